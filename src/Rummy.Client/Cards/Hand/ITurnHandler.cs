namespace Rummy.Client.Cards.Hand;

/// <summary>A seat that takes turns: the local hand or a bot.</summary>
public interface ITurnHandler
{
    /// <summary>The seat's turn begins, or resumes after a reconnection with the seconds already gone.</summary>
    void OnTurnReceived(int? rto);
}

using Rummy.Table;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// The reasons a dealer refuses a command beyond the table's own (<see cref="RefusalReason"/>), and
/// the one form of every refusal's message: the reason's name, a colon, and a sentence.
/// </summary>
public static class DealerRefusals
{
    /// <summary>The code is not a command, or its payload cannot be read.</summary>
    public const string BadCommand = nameof(BadCommand);

    /// <summary>A seed that is empty, too long, or a second one this round.</summary>
    public const string BadSeed = nameof(BadSeed);

    /// <summary>Only the host of a private table starts it.</summary>
    public const string NotHost = nameof(NotHost);

    public static string Text(string reason, string sentence) => reason + ": " + sentence;

    public static string Text(RefusalReason reason, string sentence) => Text(reason.ToString(), sentence);

    public static string Text(Refusal refusal) => Text(refusal.Reason, refusal.Text);
}

using System.Collections;
using System.Globalization;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Results;

public sealed partial class RoundResults
{
    /// <summary>Seconds the end-of-round countdown shows first; it ends one second after showing "00".</summary>
    public const int CountdownFrom = 19;

    /// <summary>
    /// The 20-second end-of-round countdown. The host first names the next room; when it runs out the
    /// table leaves (<paramref name="switchTable"/> false) or moves on.
    /// </summary>
    public void SwitchTableAuto(bool switchTable)
    {
        if (table.IsHost)
            table.PrepareNextRoom();
        StartTask(Countdown(switchTable));
    }

    /// <summary>What the countdown shows with <paramref name="secondsLeft"/> to go.</summary>
    public static string CountdownText(bool switchTable, int secondsLeft) =>
        (switchTable ? "The game will start in " : "The game will end in ")
        + secondsLeft.ToString("00", CultureInfo.InvariantCulture) + " seconds";

    private IEnumerator Countdown(bool switchTable)
    {
        for (var left = CountdownFrom; left >= 0; left--)
        {
            winnerTimerText.Text = CountdownText(switchTable, left);
            yield return new WaitSeconds(1);
        }
        table.EndOfRoundCountdownEnded(switchTable);
    }
}

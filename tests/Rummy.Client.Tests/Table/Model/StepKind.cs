namespace Rummy.Client.Tests.Table.Model;

/// <summary>What one step of a table run does; the letter is its name in a written-down sequence.</summary>
internal enum StepKind
{
    /// <summary>P: the client taps the closed deck.</summary>
    PickDeck,
    /// <summary>O: the client taps the open pile.</summary>
    PickPile,
    /// <summary>D: the client discards its card number Arg.</summary>
    Discard,
    /// <summary>G: the client drags its card number Arg into group number Arg / 14.</summary>
    Group,
    /// <summary>X: the client drops out of the round.</summary>
    Drop,
    /// <summary>S: the client declares with its card number Arg as the closing card.</summary>
    Show,
    /// <summary>T: nobody moves until the turn runs out.</summary>
    TimeOut,
    /// <summary>W: Arg seconds pass.</summary>
    Wait,
    /// <summary>L: the client leaves the table.</summary>
    Leave,
    /// <summary>C: the client's connection to the room service is cut.</summary>
    Disconnect,
}

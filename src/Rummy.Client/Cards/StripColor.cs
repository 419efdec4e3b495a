namespace Rummy.Client.Cards;

/// <summary>Which of a group's four strip colours its classification shows.</summary>
public enum StripColor
{
    /// <summary>A sequence with no points.</summary>
    Sequenced,

    /// <summary>A set while no other group is a pure sequence.</summary>
    HalfSet,

    /// <summary>A set beside a pure sequence, or a sequence that still carries points.</summary>
    Set,

    /// <summary>Neither a sequence nor a set.</summary>
    Unsequenced,
}

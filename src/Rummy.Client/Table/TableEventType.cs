namespace Rummy.Client.Table;

/// <summary>One table event code: its name, payload reader and who may send it.</summary>
public abstract class TableEventType
{
    private protected TableEventType(byte code, string name, SenderRule senders)
    {
        Code = code;
        Name = name;
        Senders = senders;
    }

    public byte Code { get; }

    /// <summary>The constant's name in <see cref="GameplayNetworkManager"/>.</summary>
    public string Name { get; }

    internal SenderRule Senders { get; }

    /// <summary>Reads a payload as this code's layout; on failure <paramref name="error"/> says why.</summary>
    internal abstract bool TryDecode(object? payload, out object value, out string error);

    /// <summary>The user id the decoded payload acts for, where <see cref="Senders"/> needs one.</summary>
    internal abstract string SeatOf(object value);

    public override string ToString() => $"{Code} {Name}";
}

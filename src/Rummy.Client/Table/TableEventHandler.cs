namespace Rummy.Client.Table;

/// <summary>One handler of one code, as a router holds it.</summary>
internal sealed class TableEventHandler(byte code, Action<object, string> deliver)
{
    private bool stopped;

    public byte Code { get; } = code;

    public void Deliver(object payload, string sender)
    {
        if (!stopped)
            deliver(payload, sender);
    }

    public void Stop() => stopped = true;
}

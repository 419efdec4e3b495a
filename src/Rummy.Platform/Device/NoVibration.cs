namespace Rummy.Platform.Device;

/// <summary>For headless clients: vibrating does nothing.</summary>
public sealed class NoVibration : IVibration
{
    public static readonly NoVibration Instance = new();

    public void Vibrate()
    {
    }
}

namespace Rummy.Platform.Device;

/// <summary>The device's vibration: one short buzz per call. A machine without a motor shakes the view or does nothing.</summary>
public interface IVibration
{
    void Vibrate();
}

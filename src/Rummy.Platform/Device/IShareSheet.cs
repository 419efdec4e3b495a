namespace Rummy.Platform.Device;

/// <summary>The device's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Whether the app with this package id is installed (a desktop has none).</summary>
    bool IsAppInstalled(string packageId);

    /// <summary>Shares the text; <paramref name="done"/> gets the outcome and the app chosen ("" when none).</summary>
    void Share(ShareRequest request, Action<string, string> done);
}

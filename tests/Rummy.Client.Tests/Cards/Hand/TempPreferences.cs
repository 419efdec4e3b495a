using Rummy.Platform.Preferences;

namespace Rummy.Client.Tests.Cards.Hand;

/// <summary>A real preferences store in a fresh temp folder, removed with the test.</summary>
internal sealed class TempPreferences : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-hand-" + Guid.NewGuid().ToString("N"));

    public TempPreferences()
    {
        Directory.CreateDirectory(folder);
        Store = new PreferencesStore(folder);
    }

    public PreferencesStore Store { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

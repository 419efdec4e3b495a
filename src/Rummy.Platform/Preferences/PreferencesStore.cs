using Rummy.Platform.Diagnostics;

namespace Rummy.Platform.Preferences;

/// <summary>
/// Text, integer and float values by key that outlive the process, kept as "preferences.json" in a
/// folder of their own. The key "token" is kept apart in a file only the user can read, and no
/// value ever reaches a log line. Every change is saved at once, atomically. A value read before it
/// was written, or read as another kind than it was written, yields the caller's default.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The one key kept in protected storage: the bearer token.</summary>
    public const string TokenKey = "token";

    public const string FileName = "preferences.json";

    public const string TokenFileName = "token";

    private readonly Dictionary<string, PreferenceValue> values;
    private string? token;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>, which is created when first written.</summary>
    public PreferencesStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        values = PreferencesFile.Read(FilePath);
        values.Remove(TokenKey);
        token = SecretFile.Read(TokenFilePath);
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public string TokenFilePath => Path.Combine(Folder, TokenFileName);

    /// <summary>The user's configuration folder for <paramref name="appName"/> (~/.config/Rummy on Linux).</summary>
    public static string UserFolder(string appName = "Rummy") =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), appName);

    public bool HasKey(string key) => IsToken(CheckKey(key)) ? token is not null : values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        if (IsToken(CheckKey(key)))
            return token ?? defaultValue;
        return values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Text ? value.Text : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(CheckKey(key), out var value) && value.Kind == PreferenceKind.Integer ? value.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(CheckKey(key), out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (IsToken(CheckKey(key)))
        {
            token = value;
            Save(() => SecretFile.Write(TokenFilePath, value));
            return;
        }
        Set(key, PreferenceValue.OfText(value));
    }

    public void SetInt(string key, int value) => Set(CheckNotToken(key), PreferenceValue.OfInteger(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "A stored float must be a finite number.");
        Set(CheckNotToken(key), PreferenceValue.OfFloat(value));
    }

    public void DeleteKey(string key)
    {
        if (IsToken(CheckKey(key)))
        {
            token = null;
            Save(() => AtomicFile.Delete(TokenFilePath));
        }
        else if (values.Remove(key))
        {
            SaveValues();
        }
    }

    /// <summary>Forgets every value, the token included, and removes both files.</summary>
    /// <summary>Erases every value and the token except the keys in <paramref name="keep"/>.</summary>
    public void DeleteAllExcept(IReadOnlySet<string> keep)
    {
        foreach (var key in values.Keys.Where(k => !keep.Contains(k)).ToList())
            values.Remove(key);
        token = null;
        Save(() =>
        {
            PreferencesFile.Write(FilePath, values);
            AtomicFile.Delete(TokenFilePath);
        });
    }

    public void DeleteAll()
    {
        values.Clear();
        token = null;
        Save(() =>
        {
            AtomicFile.Delete(FilePath);
            AtomicFile.Delete(TokenFilePath);
        });
    }

    private void Set(string key, PreferenceValue value)
    {
        values[key] = value;
        SaveValues();
    }

    private void SaveValues() => Save(() => PreferencesFile.Write(FilePath, values));

    /// <summary>A full disk or a locked file must not stop the game: the value stays in memory and the failure is logged.</summary>
    private void Save(Action write)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameDebug.LogWarning($"Preferences: could not save in {Folder} ({e.GetType().Name}: {e.Message}).");
        }
    }

    private static bool IsToken(string key) => key == TokenKey;

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }

    private static string CheckNotToken(string key)
    {
        if (IsToken(CheckKey(key)))
            throw new ArgumentException($"The key \"{TokenKey}\" holds text only.", nameof(key));
        return key;
    }
}

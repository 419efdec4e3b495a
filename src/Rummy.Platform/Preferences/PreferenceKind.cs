namespace Rummy.Platform.Preferences;

/// <summary>The kind of value a preference holds; reading it as another kind yields the default.</summary>
internal enum PreferenceKind
{
    Text,
    Integer,
    Float,
}

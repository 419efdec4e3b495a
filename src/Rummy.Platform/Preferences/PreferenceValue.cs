using System.Globalization;

namespace Rummy.Platform.Preferences;

/// <summary>One stored value with its kind.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string Text, int Integer, float Float)
{
    public static PreferenceValue OfText(string value) => new(PreferenceKind.Text, value, 0, 0);

    public static PreferenceValue OfInteger(int value) => new(PreferenceKind.Integer, "", value, 0);

    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, "", 0, value);

    /// <summary>
    /// The JSON number of a float, always with a fraction or exponent, so that reading it back
    /// tells it from an integer ("-80.0", not "-80").
    /// </summary>
    public static string FloatJson(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.IndexOfAny(['.', 'E', 'e']) >= 0 ? text : text + ".0";
    }
}

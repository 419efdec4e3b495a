using Rummy.Client.App;
using Rummy.Platform.Graphics;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Settings;

/// <summary>The look switches beside sound and vibration, kept in the preferences store.</summary>
public static class DisplayPrefs
{
    /// <summary>Integer: 1 = spades black, hearts red, diamonds blue, clubs green; 0 = two colours.</summary>
    public const string FourColourDeck = "four_colour_deck";

    /// <summary>Integer: 1 = the hand's cards drawn larger.</summary>
    public const string LargeCards = "large_cards";

    public static bool IsFourColour(PreferencesStore prefs) => prefs.GetInt(FourColourDeck) == 1;

    public static bool IsLargeCards(PreferencesStore prefs) => prefs.GetInt(LargeCards) == 1;

    public static TableTheme Theme(PreferencesStore prefs) => TableTheme.At(prefs.GetInt(PrefKeys.Theme));

    /// <summary>A suit card's face in the chosen deck colours; the printed joker and backs have one look.</summary>
    public static Sprite? FaceSprite(Sprite? twoColour, bool fourColour) =>
        fourColour && twoColour is { EncodedImage: null } face && IsSuitFace(face.Key) ? new Sprite(face.Key + "/four") : twoColour;

    private static bool IsSuitFace(string key) =>
        key.StartsWith("card/", StringComparison.Ordinal) && key.Split('/').Length >= 3;
}

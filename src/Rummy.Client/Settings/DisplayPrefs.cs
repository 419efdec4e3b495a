using Rummy.Client.App;
using Rummy.Platform.Graphics;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Settings;

/// <summary>The look switches beside sound and vibration, kept in the preferences store.</summary>
public static class DisplayPrefs
{
    /// <summary>Integer: 1 = spades black, hearts red, diamonds blue, clubs green; 0 = two colours.</summary>
    public const string FourColourDeck = "four_colour_deck";

    /// <summary>Integer: 1 = cards carry large corner indices, readable where they overlap in a group.</summary>
    public const string LargeCards = "large_cards";

    /// <summary>What belongs to the device, not the account: the look and the sound levels outlive a logout.</summary>
    public static readonly IReadOnlySet<string> DeviceKeys = new HashSet<string>
    {
        PrefKeys.Theme, FourColourDeck, LargeCards, PrefKeys.MusicVolume, PrefKeys.SfxVolume,
    };

    public static bool IsFourColour(PreferencesStore prefs) => prefs.GetInt(FourColourDeck) == 1;

    public static bool IsLargeCards(PreferencesStore prefs) => prefs.GetInt(LargeCards) == 1;

    public static TableTheme Theme(PreferencesStore prefs) => TableTheme.At(prefs.GetInt(PrefKeys.Theme));

    /// <summary>A suit card's face in the chosen look; the printed joker and backs have one look.</summary>
    public static Sprite? FaceSprite(Sprite? plain, bool fourColour, bool large)
    {
        if (plain is not { EncodedImage: null } face || !IsSuitFace(face.Key) || !(fourColour || large))
            return plain;
        return new Sprite(face.Key + (fourColour ? "/four" : "") + (large ? "/large" : ""));
    }

    /// <summary>A card's face as the player's settings want it.</summary>
    public static Sprite? FaceSprite(Sprite? plain, PreferencesStore prefs) => FaceSprite(plain, IsFourColour(prefs), IsLargeCards(prefs));

    private static bool IsSuitFace(string key) =>
        key.StartsWith("card/", StringComparison.Ordinal) && key.Split('/').Length >= 3;
}

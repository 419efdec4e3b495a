/*
 * Checks the sprite keys that link table themes and card looks to what is drawn. Each theme's keys
 * must find a painter, CardFaceKey must read the look out of a key, and DisplayPrefs.FaceSprite
 * must build such keys from the player's settings.
 */
using Rummy.Client.Settings;
using Rummy.Desktop.Sprites;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Tests.Sprites;

public sealed class ThemeSpriteTests
{
    [Fact]
    public void Every_theme_has_a_painted_cloth_and_card_back()
    {
        Assert.All(TableTheme.All, theme =>
        {
            Assert.NotNull(SpritePainters.Find(theme.FeltSprite));
            Assert.NotNull(SpritePainters.Find(theme.CardBackSprite));
        });
        // Themes may not share a cloth unless four distinct ones remain, so adding a theme with a
        // new cloth means raising this count.
        Assert.Equal(4, TableTheme.All.Select(t => t.FeltSprite).Distinct().Count());
    }

    [Theory]
    [InlineData("card/heart/7", false, false, false)]
    [InlineData("card/heart/7/four", true, false, false)]
    [InlineData("card/club/K/joker/four", true, true, false)]
    [InlineData("card/club/K/joker/four/large", true, true, true)]
    [InlineData("card/spade/10/large", false, false, true)]
    public void A_face_key_names_its_look(string key, bool fourColour, bool joker, bool large)
    {
        var face = CardFaceKey.TryParse(key)!;

        Assert.Equal((fourColour, joker, large), (face.FourColour, face.Joker, face.Large));
    }

    /// <summary>
    /// The suffixes after the rank have one order: joker, then four, then large. Each may be left
    /// out, but a swapped or unknown one makes the whole key null.
    /// </summary>
    [Theory]
    [InlineData("card/heart/7/large/four")]
    [InlineData("card/heart/7/huge")]
    public void A_face_key_with_its_look_out_of_order_or_unknown_is_refused(string key) =>
        Assert.Null(CardFaceKey.TryParse(key));

    [Fact]
    public void The_four_colour_deck_gives_each_suit_its_own_ink_and_leaves_the_printed_joker_alone()
    {
        var inks = CardSuit.All.Select(s => s.FourColourInk).Distinct().Count();

        Assert.Equal(4, inks);
        Assert.Equal("card/diamond/Q/four", DisplayPrefs.FaceSprite(new Sprite("card/diamond/Q"), true, false)!.Key);
        // The joker mark already in the key stays in front, and the two settings append their
        // suffixes after it.
        Assert.Equal("card/diamond/Q/joker/four/large", DisplayPrefs.FaceSprite(new Sprite("card/diamond/Q/joker"), true, true)!.Key);
        // The printed joker has no suit or rank, so its key stays unchanged even with both
        // settings on.
        Assert.Equal("card/joker", DisplayPrefs.FaceSprite(new Sprite("card/joker"), true, true)!.Key);
        Assert.Equal("card/diamond/Q", DisplayPrefs.FaceSprite(new Sprite("card/diamond/Q"), false, false)!.Key);
    }
}

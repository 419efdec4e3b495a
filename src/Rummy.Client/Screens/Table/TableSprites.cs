using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Settings;
using Rummy.Platform.Graphics;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Screens.Table;

/// <summary>
/// The card pictures a table draws and the logical sizes it draws them at (the hand, the deck and pile, the
/// results rows), most urgent first, so a window can paint them all while the table loads instead of during the deal.
/// </summary>
public static class TableSprites
{
    public static IEnumerable<(Sprite Sprite, Vector2 Size)> Needed(PreferencesStore preferences)
    {
        var hand = CardLayout.CardSize * CardLayout.CanvasScale;
        Vector2[] sizes = [hand, RummyPlayScreen.TableCardSize, WinnerCardView.CardSize];
        var back = new Sprite(DisplayPrefs.Theme(preferences).CardBackSprite);
        foreach (var size in sizes)
        {
            yield return (back, size);
            // The deck's first back and the joker slot stay the plain one whatever the theme.
            yield return (new Sprite("card/back"), size);
            yield return (new Sprite("card/joker"), size);
        }
        yield return (new Sprite("ui/shadow"), hand);
        // A card shows a wild joker's face only once the deal's joker is known, so those come last.
        foreach (var joker in (bool[])[false, true])
        {
            foreach (var size in sizes)
            {
                foreach (var suit in DeckLayout.Suits)
                {
                    foreach (var rank in DeckLayout.Ranks)
                    {
                        var plain = new Sprite(joker ? $"card/{suit}/{rank}/joker" : $"card/{suit}/{rank}");
                        yield return (DisplayPrefs.FaceSprite(plain, preferences)!, size);
                        // The results rows show the plain deck.
                        if (size == WinnerCardView.CardSize && DisplayPrefs.FaceSprite(plain, preferences) != plain)
                            yield return (plain, size);
                    }
                }
            }
        }
    }
}

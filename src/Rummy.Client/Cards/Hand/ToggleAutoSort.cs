using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The auto-sort switch. It only flips the stored setting and its icon: the hand is arranged by the
/// deal-time split and the player's own moves, whatever the setting says.
/// </summary>
public sealed class ToggleAutoSort : Component
{
    private const int On = 1;
    private const int Off = 0;

    /// <summary>The toggle's icon.</summary>
    public Picture? image;

    public Sprite? sortOn;

    public Sprite? sortOff;

    /// <summary>The hand's six groups.</summary>
    public List<CardGroup> cardGroups = [];

    /// <summary>Where the setting is kept.</summary>
    public PreferencesStore preferences = null!;

    /// <summary>Whether the stored setting is on; it defaults to on.</summary>
    public bool IsOn => preferences.GetInt(PrefKeys.AutoSortCards, PrefKeys.AutoSortCardsDefault) == On;

    public void ToggleSort()
    {
        preferences.SetInt(PrefKeys.AutoSortCards, IsOn ? Off : On);
        RefreshIcon();
    }

    protected override void Start() => RefreshIcon();

    private void RefreshIcon()
    {
        if (image is not null)
            image.Sprite = IsOn ? sortOn : sortOff;
    }
}

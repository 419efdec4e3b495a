/*
 * Keeps the chosen table theme and lays out its previews. Start restores the stored index, while
 * swipes go through SetTheme, which also stores it and raises ThemeChosen. Both then slide the
 * previews into place and copy the chosen picture to the optional table.
 */
using System.Numerics;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Settings;

/// <summary>
/// A row of table previews: the chosen one full size in the middle, the others smaller beside it.
/// Choosing stores the index under "theme".
/// </summary>
public sealed class ThemeSwitcher : Component
{
    public const float ArrangeSeconds = 0.2f;
    public const float SideScale = 0.8f;

    public float distance = 150f;
    public Picture? table;
    public List<Node> tables { get; } = [];
    public int currentIndex;

    /// <summary>Raised after a theme is chosen, with its index.</summary>
    public event Action<int>? ThemeChosen;

    public void SwipeLeft()
    {
        if (currentIndex > 0)
            SetTheme(currentIndex - 1);
    }

    public void SwipeRight()
    {
        if (currentIndex < tables.Count - 1)
            SetTheme(currentIndex + 1);
    }

    /// <summary>
    /// Expects an index within tables; the swipe methods check the ends before calling.
    /// </summary>
    public void SetTheme(int index)
    {
        currentIndex = index;
        ClientApp.Of(Host!).Preferences.SetInt(PrefKeys.Theme, index);
        Arrange();
        Show();
        ThemeChosen?.Invoke(index);
    }

    protected override void Start()
    {
        // With four previews a stored 7 becomes 3. The inner Max keeps the upper bound at 0 for an
        // empty list, since Clamp throws when it falls below the lower one.
        currentIndex = Math.Clamp(ClientApp.Of(Host!).Preferences.GetInt(PrefKeys.Theme), 0, Math.Max(0, tables.Count - 1));
        Arrange();
        Show();
    }

    private void Arrange()
    {
        for (var i = 0; i < tables.Count; i++)
        {
            var chosen = i == currentIndex;
            var preview = tables[i];
            preview.ScaleTo(chosen ? 1f : SideScale, ArrangeSeconds).SetEase(Ease.InOutCubic);
            // With index 1 chosen and a distance of 140, four previews go to -140, 0, 140 and 280.
            preview.MoveTo(new Vector2(chosen ? 0 : distance * (i - currentIndex), preview.LocalPosition.Y), ArrangeSeconds).SetEase(Ease.InOutCubic);
        }
    }

    private void Show()
    {
        if (table is not null && currentIndex < tables.Count)
            table.Sprite = tables[currentIndex].GetComponent<Picture>()?.Sprite;
    }
}

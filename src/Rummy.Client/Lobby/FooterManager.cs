using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Lobby;

/// <summary>The home screen's footer: one button per page; the chosen page shows and its button lights up.</summary>
public sealed class FooterManager : Component
{
    public List<Node> screens = [];
    public List<Button> buttons = [];
    public int initialScreen;
    public Color selectedColor = Palette.Gold;
    public Color unselectedColor = Palette.Muted;

    /// <summary>The page shown; -1 before the first choice.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>Raised with the page index after every choice.</summary>
    public event Action<int>? OnSelected;

    public void OnScreenSelect(int index)
    {
        if (index != Selected)
        {
            for (var i = 0; i < screens.Count; i++)
                screens[i].SetActive(i == index);
            Selected = index;
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            foreach (var label in buttons[i].Node.GetComponentsInChildren<Label>())
                label.Node.Color = i == index ? selectedColor : unselectedColor;
        }
        OnSelected?.Invoke(index);
    }

    protected override void Start()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var index = i;
            buttons[i].Clicked += () => OnScreenSelect(index);
        }
        OnScreenSelect(initialScreen);
    }
}

using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.App;

/// <summary>Gives a button its click sound: the button acts first, then "Button_Click" plays.</summary>
public sealed class RummyButton : Component
{
    private Button? button;

    protected override void Start()
    {
        button = Node.GetComponent<Button>();
        if (button is not null)
            button.Clicked += PlayClick;
    }

    protected override void OnDestroy()
    {
        if (button is not null)
            button.Clicked -= PlayClick;
    }

    private static void PlayClick() => AudioManager.instance?.PlaySound(AudioManager.Click);
}

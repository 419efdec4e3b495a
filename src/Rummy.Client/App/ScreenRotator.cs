using Rummy.Platform.Nodes;
using Rummy.Platform.Screens;

namespace Rummy.Client.App;

/// <summary>Turns the window to the screen's orientation when the screen is created.</summary>
public sealed class ScreenRotator : Component
{
    public ScreenOrientation orientation = ScreenOrientation.Portrait;

    protected override void Awake() => Host!.Orientation = orientation;
}

/*
 * Tells an upright screen layout from a sideways one.
 */
namespace Rummy.Platform.Screens;

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

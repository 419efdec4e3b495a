namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// Window tests that play a whole sign-in or two programs at once: they run after the others and one at a
/// time, since a busy machine starves their frames and virtual screens started together can collide.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnTheScreen
{
    public const string Name = "Alone on the screen";
}

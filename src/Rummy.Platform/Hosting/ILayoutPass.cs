namespace Rummy.Platform.Hosting;

/// <summary>A component the frame's layout step arranges when it has changed.</summary>
internal interface ILayoutPass
{
    bool NeedsArrange { get; }

    void Arrange();
}

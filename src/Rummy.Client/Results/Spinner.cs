using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>Turns its node steadily, for a waiting indicator.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 300f;

    protected override void Update() => Node.Rotation = (Node.Rotation + speed * Host!.DeltaTime) % 360f;
}

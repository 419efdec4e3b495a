using System.Collections;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Tests.Support;

/// <summary>Runs the test's code inside the frame, as game code would.</summary>
public sealed class Hook : Component
{
    public Action<Hook>? OnUpdate { get; set; }

    public List<string> Steps { get; } = [];

    /// <summary>A task that writes each step it reaches, yielding the given waits in turn.</summary>
    public IEnumerator Script(params object?[] waits)
    {
        Steps.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Steps.Add($"after {i}");
        }
    }

    protected override void Update() => OnUpdate?.Invoke(this);
}

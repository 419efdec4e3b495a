using Rummy.Platform.Nodes;

namespace Rummy.Platform.Tests.Support;

/// <summary>Writes each life-cycle call it gets, with its node's name, to a shared log.</summary>
public sealed class Probe : Component
{
    public List<string> Log { get; set; } = [];

    public Action? OnAwake { get; set; }

    protected override void Awake()
    {
        Write("Awake");
        OnAwake?.Invoke();
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    protected override void Update() => Write("Update");

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");

    private void Write(string call) => Log.Add($"{Node.Name}.{call}");
}

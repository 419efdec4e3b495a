using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Rummy.Platform.Hosting;
using Rummy.Platform.Tasks;

namespace Rummy.Platform.Nodes;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Life cycle: <see cref="Awake"/> once when the node is
/// first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes live or not,
/// <see cref="Start"/> once before its first frame, <see cref="Update"/> every frame while live,
/// <see cref="OnDestroy"/> when it goes.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> UpdatesByType = new();
    private readonly List<TaskHandle> tasks = [];
    private bool awoken;
    private bool live;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; private set; } = null!;

    /// <summary>The host running this component's tree, or null while detached.</summary>
    public GameHost? Host => Node.Host;

    /// <summary>Switched off, the component gets no updates; its node and tasks carry on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            SyncState();
        }
    } = true;

    /// <summary>Enabled, not destroyed, on a node active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public bool IsDestroyed { get; private set; }

    internal bool Started { get; private set; }

    internal bool HasUpdate => UpdatesByType.GetOrAdd(GetType(), static type =>
        type.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType != typeof(Component));

    /// <summary>
    /// Starts a cooperative task owned by this component. It runs at once up to its first wait and ends
    /// when it finishes, when stopped, when this component is destroyed or its node deactivated.
    /// </summary>
    public TaskHandle StartTask(IEnumerator routine)
    {
        var host = Host ?? throw new InvalidOperationException($"'{GetType().Name}' on '{Node.Name}' is not in a host's tree.");
        if (IsDestroyed || !Node.ActiveInHierarchy)
            return TaskHandle.Finished;
        tasks.RemoveAll(static t => !t.IsRunning);
        var handle = host.Tasks.Start(routine);
        if (IsDestroyed || !Node.ActiveInHierarchy)
            handle.Stop();
        if (handle.IsRunning)
            tasks.Add(handle);
        return handle;
    }

    public void StopTask(TaskHandle handle)
    {
        if (tasks.Remove(handle))
            handle.Stop();
    }

    public void StopAllTasks()
    {
        foreach (var task in tasks.ToArray())
            task.Stop();
        tasks.Clear();
    }

    /// <summary>Removes this component at the end of the frame (at once when detached).</summary>
    public void Destroy()
    {
        var host = Host;
        if (host is null)
            DestroyNow();
        else
            host.QueueDestroy(this);
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called while live when the node's children are added, removed, reordered, shown or resized.</summary>
    protected internal virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called while live when the node's size changes.</summary>
    protected internal virtual void OnSizeChanged()
    {
    }

    internal void Attach(Node node)
    {
        Node = node;
        OnAttach();
    }

    /// <summary>Set-up of the platform's own elements that must hold from the moment they are added.</summary>
    internal virtual void OnAttach()
    {
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();

    /// <summary>Brings the life-cycle calls in line with the node's and the component's state.</summary>
    internal void SyncState()
    {
        if (IsDestroyed)
            return;
        var active = Node.ActiveInHierarchy;
        if (active && !awoken)
        {
            awoken = true;
            Awake();
        }
        var shouldBeLive = active && Enabled && !IsDestroyed;
        if (shouldBeLive && !live)
        {
            live = true;
            OnEnable();
        }
        else if (!shouldBeLive && live)
        {
            live = false;
            OnDisable();
        }
        if (!active)
            StopAllTasks();
    }

    internal void DestroyNow()
    {
        Disable();
        Teardown();
    }

    internal void Disable()
    {
        if (!live)
            return;
        live = false;
        OnDisable();
    }

    internal void Teardown()
    {
        if (IsDestroyed)
            return;
        if (awoken)
            OnDestroy();
        StopAllTasks();
        IsDestroyed = true;
        Node.RemoveComponent(this);
    }
}

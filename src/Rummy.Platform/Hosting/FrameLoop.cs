/*
 * Runs one frame by calling the host's services and the component passes in sequence. The
 * component passes work on a shared list that is rebuilt by walking the active tree, so callbacks
 * may change the tree without disturbing the loop. Destruction is only queued by callers and
 * carried out at two points of the frame. Guard hands a component's exception to the host, so the
 * remaining components still get their turn.
 */
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Hosting;

/// <summary>The steps of one frame, in their fixed order.</summary>
internal sealed class FrameLoop(GameHost host)
{
    /// <summary>
    /// Bounds layouts that keep making each other dirty; whatever still needs arranging waits for
    /// the next frame.
    /// </summary>
    private const int MaxLayoutPasses = 4;
    private readonly List<Component> live = [];
    private readonly Queue<Node> nodesToDestroy = new();
    private readonly Queue<Component> componentsToDestroy = new();

    public void Run()
    {
        host.Dispatcher.Drain(host.ReportFault);
        host.Input.Process();
        StartNewComponents();
        UpdateComponents();
        host.Tasks.ResumeStep();
        host.Tweens.Step(host.DeltaTime, host.UnscaledDeltaTime);
        host.Tasks.ResumeEndOfFrame();
        DestroyQueued();
        host.Screens.LoadRequested();
        // Loading a screen can queue more destroys, which must be gone before layouts are
        // arranged.
        DestroyQueued();
        ArrangeLayouts();
    }

    public void QueueDestroy(Node node) => nodesToDestroy.Enqueue(node);

    public void QueueDestroy(Component component) => componentsToDestroy.Enqueue(component);

    private void StartNewComponents()
    {
        CollectLive();
        foreach (var component in live)
        {
            if (!component.Started && component.IsActiveAndEnabled)
                Guard(component.RunStart);
        }
    }

    private void UpdateComponents()
    {
        // Collected again because the starts may have added, enabled or disabled components.
        CollectLive();
        foreach (var component in live)
        {
            // Activity is checked again here, since an earlier update in this pass may have
            // switched the component off.
            if (component.Started && component.HasUpdate && component.IsActiveAndEnabled)
                Guard(component.RunUpdate);
        }
    }

    private void DestroyQueued()
    {
        // Destroying one item may queue others of either kind, so both queues are drained until
        // neither has any left.
        while (nodesToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            while (nodesToDestroy.TryDequeue(out var node))
                Guard(node.DestroyNow);
            while (componentsToDestroy.TryDequeue(out var component))
                Guard(() => component.DestroyNow());
        }
    }

    /// <summary>Children first, so a layout that fits its content has its size before its parent arranges it.</summary>
    private void ArrangeLayouts()
    {
        for (var pass = 0; pass < MaxLayoutPasses; pass++)
        {
            CollectLive();
            var arranged = false;
            // Collect lists a parent before its descendants, so going backwards turns root, panel,
            // label into label, panel, root.
            for (var i = live.Count - 1; i >= 0; i--)
            {
                if (live[i] is ILayoutPass layout && layout.NeedsArrange)
                {
                    Guard(layout.Arrange);
                    arranged = true;
                }
            }
            if (!arranged)
                return;
        }
    }

    private void CollectLive()
    {
        live.Clear();
        Collect(host.Root);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveInHierarchy)
            return;
        foreach (var component in node.Components)
        {
            if (component.IsActiveAndEnabled)
                live.Add(component);
        }
        foreach (var child in node.Children)
            Collect(child);
    }

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            host.ReportFault(error);
        }
    }
}

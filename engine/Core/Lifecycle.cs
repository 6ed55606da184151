using Vendora.Engine.Logging;

namespace Vendora.Engine;

/// <summary>
/// Drives the hooks of every component: creation and enable edges as objects are built, activated and destroyed, the
/// start queue, and the update and late-update walks of the frame. Hook exceptions are logged and never escape into
/// the frame loop.
/// </summary>
sealed class Lifecycle(World world)
{
    readonly List<Component> deferred = [];
    List<Component> pendingStart = [];
    List<Component> startBatch = [];
    readonly List<Component> scratch = [];
    int buildDepth;

    /// <summary>
    /// Holds back creation and enable hooks until the outermost build ends, so every component of a scene or template
    /// is attached (and its fields set) before the first Awake runs.
    /// </summary>
    public BuildScope BeginBuild()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0)
            return;
        // Awake may build more objects; they are appended and woken in the same pass.
        for (var i = 0; i < deferred.Count; i++)
            Wake(deferred[i]);
        deferred.Clear();
    }

    public void Activate(Component component)
    {
        if (buildDepth > 0)
            deferred.Add(component);
        else
            Wake(component);
    }

    void Wake(Component c)
    {
        if (!c.IsAlive || c.IsAwake || !c.GameObject.ActiveInHierarchy)
            return;
        c.IsAwake = true;
        try { c.Awake(); }
        catch (Exception e) { Report(e, c, nameof(Component.Awake)); }
        RefreshRunning(c);
    }

    /// <summary>Raises the enable or disable edge when "awake, enabled and active in hierarchy" changed.</summary>
    public void RefreshRunning(Component c)
    {
        var shouldRun = c.IsAlive && c.IsAwake && c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDying;
        if (shouldRun == c.IsRunning)
            return;
        c.IsRunning = shouldRun;
        if (shouldRun)
        {
            try { c.OnEnable(); }
            catch (Exception e) { Report(e, c, nameof(Component.OnEnable)); }
            if (!c.IsStarted && !c.StartQueued && c is not Transform)
            {
                c.StartQueued = true;
                pendingStart.Add(c);
            }
        }
        else
        {
            try { c.OnDisable(); }
            catch (Exception e) { Report(e, c, nameof(Component.OnDisable)); }
        }
    }

    /// <summary>Recomputes "active in hierarchy" below <paramref name="go"/> and raises the edges that follow.</summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        var active = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active == go.ActiveInHierarchy)
            return;
        go.ActiveInHierarchy = active;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active)
            {
                if (!c.IsAwake)
                {
                    if (buildDepth == 0)
                        Wake(c);
                }
                else
                {
                    RefreshRunning(c);
                }
            }
            else
            {
                c.StopAllRoutines();
                RefreshRunning(c);
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf)
                RefreshActive(children[i].GameObject);
    }

    public void RunStarts()
    {
        // Starts may create objects whose starts must also run before their first update.
        for (var pass = 0; pass < 8 && pendingStart.Count > 0; pass++)
        {
            (pendingStart, startBatch) = (startBatch, pendingStart);
            world.Hierarchy.Sort(startBatch);
            for (var i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                c.StartQueued = false;
                if (!c.IsAlive || !c.IsRunning || c.IsStarted)
                    continue;
                c.IsStarted = true;
                try { c.Start(); }
                catch (Exception e) { Report(e, c, nameof(Component.Start)); }
            }
            startBatch.Clear();
        }
    }

    public void RunUpdates()
    {
        var list = world.Hierarchy.Updaters;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsRunning || !c.IsStarted)
                continue;
            try { c.Update(); }
            catch (Exception e) { Report(e, c, nameof(Component.Update)); }
        }
    }

    public void RunLateUpdates()
    {
        var list = world.Hierarchy.LateUpdaters;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsRunning || !c.IsStarted)
                continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Report(e, c, nameof(Component.LateUpdate)); }
        }
    }

    public void DestroyObject(GameObject go)
    {
        if (!go.IsAlive)
            return;
        DisableTree(go);
        DestroyTree(go);
        world.Hierarchy.Detach(go.Transform);
        world.NoteDeath();
    }

    void DisableTree(GameObject go)
    {
        go.IsDying = true;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.IsDying = true;
            c.StopAllRoutines();
            RefreshRunning(c);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            DisableTree(children[i].GameObject);
    }

    void DestroyTree(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAwake)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { Report(e, c, nameof(Component.OnDestroy)); }
            }
            c.MarkDead();
        }
        go.MarkDead();
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i].GameObject);
    }

    public void DestroyComponent(Component c)
    {
        if (!c.IsAlive)
            return;
        if (c is Transform)
        {
            DestroyObject(c.GameObject);
            return;
        }
        c.IsDying = true;
        c.StopAllRoutines();
        RefreshRunning(c);
        if (c.IsAwake)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Report(e, c, nameof(Component.OnDestroy)); }
        }
        c.MarkDead();
        c.GameObject.RemoveComponentEntry(c);
        world.NoteDeath();
    }

    /// <summary>Delivers an application event to every awake component on an active object, over a snapshot.</summary>
    public void Broadcast(ApplicationEvent kind, bool flag)
    {
        scratch.Clear();
        world.Hierarchy.FindAll(scratch, includeInactive: false);
        for (var i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!c.IsAlive || !c.IsAwake || !c.GameObject.ActiveInHierarchy)
                continue;
            try
            {
                switch (kind)
                {
                    case ApplicationEvent.Pause: c.OnApplicationPause(flag); break;
                    case ApplicationEvent.Focus: c.OnApplicationFocus(flag); break;
                    case ApplicationEvent.Quit: c.OnApplicationQuit(); break;
                }
            }
            catch (Exception e) { Report(e, c, kind.ToString()); }
        }
        scratch.Clear();
    }

    internal static void Report(Exception e, Component c, string hook) =>
        Log.Error($"{hook} of {c.GetType().Name} on '{c.Name}' failed: {e}");
}

/// <summary>Ends a build started by <see cref="World.BeginBuild"/>; the held-back hooks then run.</summary>
public readonly struct BuildScope : IDisposable
{
    readonly Lifecycle? lifecycle;

    internal BuildScope(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Dispose() => lifecycle?.EndBuild();
}

enum ApplicationEvent
{
    Pause,
    Focus,
    Quit,
}

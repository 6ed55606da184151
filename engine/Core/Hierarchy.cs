using Vendora.Engine.Scenes;

namespace Vendora.Engine;

/// <summary>
/// The world's object tree: which scene and parent each object hangs under, in sibling order, and the flat lists of
/// components that opt into per-frame hooks, kept in hierarchy order. A structural change (a new hooked component, a
/// moved or destroyed subtree with hooked components) updates the lists in place when it touches only a few hooked
/// components, and only a large change (a scene build) walks every object again; moving a subtree without hooks
/// (a good handed over) touches neither.
/// </summary>
sealed class Hierarchy
{
    // Past this many components waiting for a place, one walk of the loaded scenes is cheaper than sorted inserts.
    const int IncrementalLimit = 64;

    readonly World world;
    readonly List<Component> updaters = [];
    readonly List<Component> lateUpdaters = [];
    readonly List<Component> pending = [];
    readonly Comparison<Component> byTreeOrder;
    readonly Comparison<Component> byWalkOrder = (a, b) => a.HierarchyOrder.CompareTo(b.HierarchyOrder);
    bool fullRebuild = true;
    bool compactNeeded;
    bool walkOrderStale = true;
    int walkOrder;

    public Hierarchy(World world)
    {
        this.world = world;
        byTreeOrder = Compare;
    }

    /// <summary>Makes the next use of the lists walk every loaded object (scenes came or went).</summary>
    public void MarkChanged()
    {
        fullRebuild = true;
        walkOrderStale = true;
    }

    public void Attach(GameObject go, Transform? parent)
    {
        if (parent is not null)
        {
            go.Scene = parent.GameObject.Scene;
            go.Transform.SetParentEntry(parent);
            parent.ChildList.Add(go.Transform);
        }
        else
        {
            var scene = world.Scenes.SceneForNewObjects;
            go.Scene = scene;
            scene.RootList.Add(go);
        }
        // A new object has only its transform, which has no hooks.
        walkOrderStale = true;
    }

    public void Reparent(Transform child, Transform? parent)
    {
        Unlink(child);
        var go = child.GameObject;
        if (parent is null)
        {
            go.Scene.RootList.Add(go);
        }
        else
        {
            child.SetParentEntry(parent);
            parent.ChildList.Add(child);
            SetScene(go, parent.GameObject.Scene);
            AddHooked(parent, go.HookedInSubtree);
        }
        Moved(go);
    }

    /// <summary>Takes a destroyed object out of its parent's child list or its scene's roots.</summary>
    public void Detach(Transform child)
    {
        Unlink(child);
        // Its components are dead now; the lists drop them at their next use.
        if (child.GameObject.HookedInSubtree > 0)
            compactNeeded = true;
        walkOrderStale = true;
    }

    void Unlink(Transform child)
    {
        if (child.Parent is { } oldParent)
        {
            AddHooked(oldParent, -child.GameObject.HookedInSubtree);
            oldParent.ChildList.Remove(child);
            child.SetParentEntry(null);
        }
        else
        {
            child.GameObject.Scene.RootList.Remove(child.GameObject);
        }
    }

    public void MoveRootToScene(GameObject root, Scene scene)
    {
        if (root.Transform.Parent is not null || root.Scene == scene)
            return;
        root.Scene.RootList.Remove(root);
        scene.RootList.Add(root);
        SetScene(root, scene);
        Moved(root);
    }

    /// <summary>An object took a new place in the tree: its hooked components (if any) are placed again.</summary>
    public void Moved(GameObject go)
    {
        walkOrderStale = true;
        if (go.HookedInSubtree > 0 && !fullRebuild)
            QueueSubtree(go);
    }

    public void ComponentAdded(Component c)
    {
        walkOrderStale = true;
        if (c.Hooks == ComponentHooks.None)
            return;
        AddHooked(c.GameObject.Transform, 1);
        Queue(c);
    }

    public void ComponentRemoved(Component c)
    {
        walkOrderStale = true;
        if (c.Hooks == ComponentHooks.None)
            return;
        AddHooked(c.GameObject.Transform, -1);
        compactNeeded = true;
    }

    static void AddHooked(Transform from, int count)
    {
        if (count == 0)
            return;
        for (var t = from; t is not null; t = t.Parent)
            t.GameObject.HookedInSubtree += count;
    }

    static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            SetScene(children[i].GameObject, scene);
    }

    void QueueSubtree(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count && !fullRebuild; i++)
            if (components[i].Hooks != ComponentHooks.None)
                Queue(components[i]);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count && !fullRebuild; i++)
            if (children[i].GameObject.HookedInSubtree > 0)
                QueueSubtree(children[i].GameObject);
    }

    void Queue(Component c)
    {
        if (fullRebuild || c.HookPending)
            return;
        if (pending.Count >= IncrementalLimit)
        {
            fullRebuild = true;
            return;
        }
        // A listed component is taken out first and then put back in its new place.
        if (c.InHookLists)
            compactNeeded = true;
        c.HookPending = true;
        pending.Add(c);
    }

    public List<Component> Updaters
    {
        get
        {
            Refresh();
            return updaters;
        }
    }

    public List<Component> LateUpdaters
    {
        get
        {
            Refresh();
            return lateUpdaters;
        }
    }

    /// <summary>Sorts components into hierarchy order (starts run so), walking every object only for a large batch.</summary>
    public void Sort(List<Component> components)
    {
        if (components.Count < 2)
            return;
        if (walkOrderStale && components.Count > IncrementalLimit)
            Rebuild();
        components.Sort(walkOrderStale ? byTreeOrder : byWalkOrder);
    }

    /// <summary>
    /// Negative when <paramref name="a"/> comes before <paramref name="b"/> in hierarchy order: scenes in load order,
    /// then depth first, an object's components before its children's. Reads the tree, so it needs no walk.
    /// </summary>
    public int Compare(Component a, Component b)
    {
        if (a == b)
            return 0;
        var ga = a.GameObject;
        var gb = b.GameObject;
        if (ga == gb)
            return ga.ComponentList.IndexOf(a).CompareTo(ga.ComponentList.IndexOf(b));
        var ta = ga.Transform;
        var tb = gb.Transform;
        var depthA = Depth(ta);
        var depthB = Depth(tb);
        for (; depthA > depthB; depthA--)
        {
            if (ta.Parent == tb)
                return 1;
            ta = ta.Parent!;
        }
        for (; depthB > depthA; depthB--)
        {
            if (tb.Parent == ta)
                return -1;
            tb = tb.Parent!;
        }
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        if (ta.Parent is { } parent)
            return parent.ChildList.IndexOf(ta).CompareTo(parent.ChildList.IndexOf(tb));
        var sceneA = ta.GameObject.Scene;
        var sceneB = tb.GameObject.Scene;
        if (sceneA == sceneB)
            return sceneA.RootList.IndexOf(ta.GameObject).CompareTo(sceneA.RootList.IndexOf(tb.GameObject));
        return LoadIndex(sceneA).CompareTo(LoadIndex(sceneB));
    }

    int LoadIndex(Scene scene)
    {
        var scenes = world.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i] == scene)
                return i;
        return -1;
    }

    static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            depth++;
        return depth;
    }

    /// <summary>Brings the per-hook lists up to date: drops dead and moving entries, then places the waiting ones.</summary>
    void Refresh()
    {
        if (fullRebuild)
        {
            Rebuild();
            return;
        }
        if (compactNeeded)
        {
            compactNeeded = false;
            updaters.RemoveAll(static c => !c.IsAlive || c.HookPending);
            lateUpdaters.RemoveAll(static c => !c.IsAlive || c.HookPending);
        }
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.HookPending = false;
            c.InHookLists = false;
            if (!c.IsAlive)
                continue;
            if ((c.Hooks & ComponentHooks.Update) != 0)
                InsertInOrder(updaters, c);
            if ((c.Hooks & ComponentHooks.LateUpdate) != 0)
                InsertInOrder(lateUpdaters, c);
            c.InHookLists = true;
        }
        pending.Clear();
    }

    void InsertInOrder(List<Component> list, Component c)
    {
        var low = 0;
        var high = list.Count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (Compare(list[mid], c) < 0)
                low = mid + 1;
            else
                high = mid;
        }
        list.Insert(low, c);
    }

    /// <summary>Renumbers every component in hierarchy order and refills the per-hook lists.</summary>
    void Rebuild()
    {
        fullRebuild = false;
        compactNeeded = false;
        walkOrderStale = false;
        for (var i = 0; i < pending.Count; i++)
            pending[i].HookPending = false;
        pending.Clear();
        Unlist(updaters);
        Unlist(lateUpdaters);
        walkOrder = 0;
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var r = 0; r < roots.Count; r++)
                Walk(roots[r]);
        }
    }

    static void Unlist(List<Component> list)
    {
        for (var i = 0; i < list.Count; i++)
            list[i].InHookLists = false;
        list.Clear();
    }

    void Walk(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.HierarchyOrder = walkOrder++;
            if ((c.Hooks & ComponentHooks.Update) != 0)
            {
                updaters.Add(c);
                c.InHookLists = true;
            }
            if ((c.Hooks & ComponentHooks.LateUpdate) != 0)
            {
                lateUpdaters.Add(c);
                c.InHookLists = true;
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].GameObject);
    }

    public GameObject? FindActive(string name)
    {
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindActive(roots[r], name);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
            return null;
        if (go.Name == name)
            return go;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every live T in the loaded scenes, in hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var r = 0; r < roots.Count; r++)
                roots[r].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every live component in the loaded scenes, in hierarchy order.</summary>
    public void ForEachComponent(Action<Component> visit, bool activeOnly)
    {
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var r = 0; r < roots.Count; r++)
                Visit(roots[r], visit, activeOnly);
        }
    }

    static void Visit(GameObject go, Action<Component> visit, bool activeOnly)
    {
        if (activeOnly && !go.ActiveInHierarchy)
            return;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsAlive)
                visit(components[i]);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, visit, activeOnly);
    }
}

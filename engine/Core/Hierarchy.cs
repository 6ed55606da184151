using Vendora.Engine.Scenes;

namespace Vendora.Engine;

/// <summary>
/// The world's object tree: which scene and parent each object hangs under, in sibling order, and the flat lists of
/// components that opt into per-frame hooks, rebuilt in hierarchy order only after a structural change.
/// </summary>
sealed class Hierarchy(World world)
{
    readonly List<Component> updaters = [];
    readonly List<Component> lateUpdaters = [];
    bool changed = true;
    int walkOrder;

    public void MarkChanged() => changed = true;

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
        changed = true;
    }

    public void Reparent(Transform child, Transform? parent)
    {
        Detach(child);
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
        }
        changed = true;
    }

    /// <summary>Takes the object out of its parent's child list or its scene's roots.</summary>
    public void Detach(Transform child)
    {
        if (child.Parent is { } oldParent)
        {
            oldParent.ChildList.Remove(child);
            child.SetParentEntry(null);
        }
        else
        {
            child.GameObject.Scene.RootList.Remove(child.GameObject);
        }
        changed = true;
    }

    public void MoveRootToScene(GameObject root, Scene scene)
    {
        if (root.Transform.Parent is not null || root.Scene == scene)
            return;
        root.Scene.RootList.Remove(root);
        scene.RootList.Add(root);
        SetScene(root, scene);
        changed = true;
    }

    static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            SetScene(children[i].GameObject, scene);
    }

    public List<Component> Updaters
    {
        get
        {
            Rebuild();
            return updaters;
        }
    }

    public List<Component> LateUpdaters
    {
        get
        {
            Rebuild();
            return lateUpdaters;
        }
    }

    /// <summary>Renumbers components in hierarchy order and refills the per-hook lists when the tree changed.</summary>
    public void Rebuild()
    {
        if (!changed)
            return;
        changed = false;
        updaters.Clear();
        lateUpdaters.Clear();
        walkOrder = 0;
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootList;
            for (var r = 0; r < roots.Count; r++)
                Walk(roots[r]);
        }
    }

    void Walk(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.HierarchyOrder = walkOrder++;
            if ((c.Hooks & ComponentHooks.Update) != 0)
                updaters.Add(c);
            if ((c.Hooks & ComponentHooks.LateUpdate) != 0)
                lateUpdaters.Add(c);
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

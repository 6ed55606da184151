using Vendora.Engine.Scenes;

namespace Vendora.Engine;

/// <summary>
/// A node of a scene: a name, tag and layer, an active flag, a <see cref="Transform"/> that places it under a
/// parent, and an ordered list of components. Created in the world's current scene (the scene being built, else the
/// active scene) unless a parent is given. Creation and enable hooks of its components run inside the calls that add
/// them, except during a scene or template build, where they run together when the build ends.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = [];
    string name;
    bool activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null, bool active = true)
    {
        World = World.Current;
        this.name = name;
        activeSelf = active;
        Transform = new Transform();
        Transform.GameObject = this;
        components.Add(Transform);
        World.Hierarchy.Attach(this, parent);
        ActiveInHierarchy = activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal World World { get; }

    public override string Name
    {
        get => name;
        set => name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; } = null!;

    /// <summary>The object's own flag, whatever its parents say.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Components with per-frame hooks on this object and below it.</summary>
    internal int HookedInSubtree { get; set; }

    public IReadOnlyList<Component> Components => components;
    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Activates or deactivates the object. Deactivation runs the disable hooks below it and stops every routine of
    /// those components at once, without their remaining steps; it does not kill their tweens.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive)
            return;
        activeSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component; <paramref name="init"/> runs before its creation and enable hooks.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        init?.Invoke(component);
        World.Lifecycle.Activate(component);
        return component;
    }

    void Attach(Component component)
    {
        if (!IsAlive)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'");
        component.GameObject = this;
        component.Hooks = ComponentHookTable.For(component.GetType());
        components.Add(component);
        World.Hierarchy.ComponentAdded(component);
    }

    internal void RemoveComponentEntry(Component component)
    {
        components.Remove(component);
        World.Hierarchy.ComponentRemoved(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].IsAlive)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].IsAlive)
                results.Add(match);
    }

    /// <summary>The first T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
                continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first T on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, in hierarchy order, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>The first active object with this name in the loaded scenes, in hierarchy order.</summary>
    public static GameObject? Find(string name) => World.Current.Hierarchy.FindActive(name);

    /// <summary>Keeps a root object (and what hangs below it) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.World.Scenes.MakePersistent(target);

    internal override void DestroyNow() => World.Lifecycle.DestroyObject(this);

    internal void MarkDead() => IsAlive = false;
}

namespace Vendora.Engine.Scenes;

/// <summary>A loaded scene: its name and build index, and the root objects that belong to it, in order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal List<GameObject> RootList { get; } = [];
    public IReadOnlyList<GameObject> Roots => RootList;

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(RootList);

    public override string ToString() => Name;
}

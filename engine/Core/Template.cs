using System.Numerics;

namespace Vendora.Engine;

/// <summary>
/// A reusable object description, built by code: every <see cref="Instantiate(Transform?)"/> builds a fresh copy
/// with the same field values. All components of the copy are attached before any creation hook runs, and the
/// creation and enable hooks of an active copy run inside the call.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        GameObject root;
        using (world.BeginBuild())
        {
            root = new GameObject(Name, parent);
            build(root);
        }
        return root;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        GameObject root;
        using (world.BeginBuild())
        {
            root = new GameObject(Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            build(root);
        }
        return root;
    }
}

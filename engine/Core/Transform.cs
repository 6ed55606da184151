using System.Numerics;

namespace Vendora.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its siblings.
/// Coordinates are left-handed with y up: +z is forward, +x right, and a positive yaw turns forward toward right.
/// World values are computed from the parent chain on first read and kept until this object or a parent changes:
/// a change marks the subtree below it stale, and a stale node always has stale descendants, so marking stops at
/// the first node that is already stale.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Stale stale = Stale.All;

    public Transform? Parent { get; private set; }
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get
        {
            RefreshPose();
            return worldPosition;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshPose();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in world space, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshPose();
            return worldScale;
        }
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => Maths.MathX.ToEuler(Rotation);
        set => Rotation = Maths.MathX.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.MathX.ToEuler(localRotation);
        set => LocalRotation = Maths.MathX.FromEuler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(SafeDivide(unrotated.X, scale.X), SafeDivide(unrotated.Y, scale.Y), SafeDivide(unrotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix for row vectors (System.Numerics convention): scale, then rotate, then translate.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if ((stale & Stale.Matrix) != 0)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                worldMatrix = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                stale &= ~Stale.Matrix;
            }
            return worldMatrix;
        }
    }

    /// <summary>Computes the world pose from the parent's (itself refreshed first) when it is stale.</summary>
    void RefreshPose()
    {
        if ((stale & Stale.Pose) == 0)
            return;
        if (Parent is not { } parent)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.RefreshPose();
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }
        stale &= ~Stale.Pose;
    }

    void MarkStale()
    {
        if (stale == Stale.All)
            return;
        stale = Stale.All;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkStale();
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Maths.MathX.LookRotation(direction, up);
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes, or about the world axes when <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Maths.MathX.FromEuler(eulerDegrees);
        if (worldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = localRotation * delta;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the root of its scene), last among its new siblings.
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
        var keptPosition = Position;
        var keptRotation = Rotation;
        var keptScale = LossyScale;
        GameObject.World.Hierarchy.Reparent(this, parent);
        if (worldPositionStays)
        {
            Position = keptPosition;
            Rotation = keptRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(keptScale.X, parentScale.X), SafeDivide(keptScale.Y, parentScale.Y), SafeDivide(keptScale.Z, parentScale.Z));
        }
        GameObject.World.Lifecycle.RefreshActive(GameObject);
    }

    internal void SetParentEntry(Transform? parent)
    {
        Parent = parent;
        MarkStale();
    }

    public int GetSiblingIndex() =>
        Parent is not null ? Parent.ChildList.IndexOf(this) : GameObject.Scene.RootList.IndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent is not null)
            MoveWithin(Parent.ChildList, this, index);
        else
            MoveWithin(GameObject.Scene.RootList, GameObject, index);
        GameObject.World.Hierarchy.Moved(GameObject);
    }

    static void MoveWithin<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        list.Insert(Math.Clamp(index, 0, list.Count), item);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a path of names separated by '/' ("SafeArea/BannerBG").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
                if (current.children[i].Name == part)
                {
                    next = current.children[i];
                    break;
                }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == ancestor)
                return true;
        return false;
    }

    static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-12f ? 0f : value / by;

    /// <summary>Which cached world values wait to be recomputed; the pose and the matrix are refreshed separately.</summary>
    [Flags]
    enum Stale : byte
    {
        None = 0,
        Pose = 1,
        Matrix = 2,
        All = Pose | Matrix,
    }
}

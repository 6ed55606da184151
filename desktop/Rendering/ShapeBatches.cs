using System.Numerics;
using Vendora.Engine.Rendering;
using ShapeKind = Vendora.Engine.Rendering.ShapeKind;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Opaque shapes gathered by mesh, so a frame draws each kind of mesh in one instanced call however many copies
/// the floor holds (capsules go in as their cylinder and two half spheres). Each copy is kept as a Raylib model matrix
/// with its colour in the bottom row, as the instanced shader reads it. The arrays only grow, so a steady frame
/// allocates nothing. Filled and drawn by <see cref="SceneRenderer"/> inside the 3D pass.
/// </summary>
public sealed class ShapeBatches
{
    readonly Batch boxes = new(ShapeKind.Box, 0, false);
    readonly Batch[] spheres = new Batch[ShapeMeshes.SphereLevelCount];
    readonly Batch[] capsuleEnds = new Batch[ShapeMeshes.SphereLevelCount];
    readonly Batch cylinders = new(ShapeKind.Cylinder, 0, false);
    readonly Batch planes = new(ShapeKind.Plane, 0, false);

    public ShapeBatches()
    {
        for (var i = 0; i < spheres.Length; i++)
        {
            spheres[i] = new Batch(ShapeKind.Sphere, i, false);
            capsuleEnds[i] = new Batch(ShapeKind.Sphere, i, true);
        }
    }

    /// <summary>Mesh copies gathered since the last <see cref="Clear"/>.</summary>
    public int Count
    {
        get
        {
            var count = boxes.Count + cylinders.Count + planes.Count;
            for (var i = 0; i < spheres.Length; i++)
                count += spheres[i].Count + capsuleEnds[i].Count;
            return count;
        }
    }

    public void Clear()
    {
        boxes.Count = 0;
        for (var i = 0; i < spheres.Length; i++)
        {
            spheres[i].Count = 0;
            capsuleEnds[i].Count = 0;
        }
        cylinders.Count = 0;
        planes.Count = 0;
    }

    /// <summary>
    /// Adds a unit shape drawn with a simulation-space <paramref name="world"/> matrix where a world unit shows as
    /// <paramref name="pixelsPerUnit"/> pixels (which picks a sphere's level of detail).
    /// </summary>
    public void Add(ShapeKind kind, in Matrix4x4 world, Color colour, float pixelsPerUnit)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                boxes.Add(world, colour);
                break;
            case ShapeKind.Sphere:
                spheres[ShapeMeshes.SphereLevel(world, pixelsPerUnit)].Add(world, colour);
                break;
            case ShapeKind.Cylinder:
                cylinders.Add(world, colour);
                break;
            case ShapeKind.Plane:
                planes.Add(world, colour);
                break;
            case ShapeKind.Capsule:
                if (!ShapeMeshes.CapsuleParts(world, out var shaft, out var hasShaft, out var top, out var bottom))
                    return;
                if (hasShaft)
                    cylinders.Add(shaft, colour);
                var ends = capsuleEnds[ShapeMeshes.SphereLevel(top, pixelsPerUnit)];
                ends.Add(top, colour);
                ends.Add(bottom, colour);
                break;
        }
    }

    /// <summary>One instanced draw per mesh that has copies.</summary>
    public void Draw(ShapeMeshes meshes)
    {
        boxes.Draw(meshes);
        for (var i = 0; i < spheres.Length; i++)
        {
            spheres[i].Draw(meshes);
            capsuleEnds[i].Draw(meshes);
        }
        cylinders.Draw(meshes);
        planes.Draw(meshes);
    }

    /// <summary>
    /// The model matrix Raylib draws a copy with, its bottom row holding the colour as the one-by-one draw sends it
    /// (each channel clamped and rounded to a byte, then 0..1), so both paths shade alike.
    /// </summary>
    public static Matrix4x4 Encode(in Matrix4x4 world, Color colour)
    {
        var bytes = RaylibColor.From(colour);
        var m = RaylibSpace.ToRaylib(world);
        m.M41 = bytes.R / 255f;
        m.M42 = bytes.G / 255f;
        m.M43 = bytes.B / 255f;
        m.M44 = bytes.A / 255f;
        return m;
    }

    sealed class Batch(ShapeKind kind, int sphereLevel, bool half)
    {
        // Room for a busy view from the start: the count follows what the camera sees, so it rises as people walk in.
        Matrix4x4[] instances = new Matrix4x4[256];
        public int Count;

        public void Add(in Matrix4x4 world, Color colour)
        {
            if (Count == instances.Length)
                Array.Resize(ref instances, Count * 2);
            instances[Count++] = Encode(world, colour);
        }

        public void Draw(ShapeMeshes meshes) => meshes.DrawInstanced(kind, sphereLevel, half, instances, Count);
    }
}

using System.Numerics;
using Raylib_cs;
using ShapeKind = Vendora.Engine.Rendering.ShapeKind;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// The unit meshes of every <see cref="ShapeKind"/>, generated and uploaded once, and the one call that draws
/// them lit in a colour. Each unit shape fills the cube from −0.5 to 0.5 on every axis and is sized by the world
/// matrix it is drawn with (a shape renderer's size); the plane lies in that cube's middle, facing +y. The scene
/// renderer calls <see cref="DrawShape"/> between Raylib's begin and end of 3D mode; a draw allocates nothing: it
/// writes the colour into the shared material and hands Raylib a matrix.
/// <para>
/// Spheres come in levels of detail picked by the radius they show on screen (<see cref="SphereLevel"/>), so an eye
/// a few pixels across is not drawn with the triangles of a head filling the view: each level's outline stays
/// within about half a pixel of a true circle up to the radius it is used for.
/// </para>
/// </summary>
public sealed unsafe class ShapeMeshes : IDisposable
{
    const int CylinderSlices = 24;

    /// <summary>
    /// Rings and slices of each sphere level, and the largest on-screen radius in pixels it is drawn at. Raylib's
    /// sphere has its poles on the z axis, so a capsule's end meets the y-axis shaft along a circle of 2 × rings
    /// corners: the middle level, which draws most bodies, has the shaft's 24 there and joins it without a step.
    /// </summary>
    static readonly (int Rings, int Slices, float UpToPixels)[] SphereLevels = [(4, 8, 6f), (12, 12, 16f), (12, 16, 24f), (16, 24, float.PositiveInfinity)];

    public static int SphereLevelCount => SphereLevels.Length;

    readonly Mesh box;
    readonly Mesh[] spheres = new Mesh[SphereLevels.Length];
    readonly Mesh[] hemispheres = new Mesh[SphereLevels.Length];
    readonly Mesh cylinder;
    readonly Mesh plane;
    readonly LitShader? lighting;
    Material material;
    Material instancedMaterial;

    ShapeMeshes(LitShader? lighting)
    {
        this.lighting = lighting;
        box = Raylib.GenMeshCube(1, 1, 1);
        for (var i = 0; i < spheres.Length; i++)
        {
            var generated = Raylib.GenMeshSphere(0.5f, SphereLevels[i].Rings, SphereLevels[i].Slices);
            var welded = IndexedMeshes.Weld(generated);
            Raylib.UnloadMesh(generated);
            spheres[i] = IndexedMeshes.Upload(welded);
            hemispheres[i] = IndexedMeshes.Upload(IndexedMeshes.UpperHalf(welded));
        }
        cylinder = IndexedMeshes.Upload(IndexedMeshes.Cylinder(CylinderSlices));
        plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        material = Raylib.LoadMaterialDefault();
        if (lighting != null)
            material.Shader = lighting.Shader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        if (lighting?.Instanced is { } instanced)
            instancedMaterial.Shader = instanced.Shader;
    }

    /// <summary>Whether <see cref="DrawInstanced"/> works here (the driver took the instanced shader).</summary>
    public bool CanInstance => lighting?.Instanced != null;

    /// <summary>The light every shape is drawn with; null when the driver refused the shader and shapes draw unlit.</summary>
    public LitShader? Lighting => lighting;

    /// <summary>Builds the meshes and the lit shader; needs the window's GL context.</summary>
    public static ShapeMeshes Load() => new(LitShader.Load());

    /// <summary>
    /// The sphere level for a unit sphere drawn with <paramref name="world"/> where a world unit shows as
    /// <paramref name="pixelsPerUnit"/> pixels: the coarsest whose outline stays round at the sphere's largest radius.
    /// </summary>
    public static int SphereLevel(in Matrix4x4 world, float pixelsPerUnit)
    {
        var largest = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        var radius = 0.5f * MathF.Sqrt(largest) * pixelsPerUnit;
        var level = 0;
        while (radius > SphereLevels[level].UpToPixels)
            level++;
        return level;
    }

    /// <summary>
    /// Draws the unit shape of <paramref name="kind"/> transformed by <paramref name="world"/>, a simulation-space
    /// world matrix (see <see cref="RaylibSpace"/>), where a world unit shows as <paramref name="pixelsPerUnit"/>
    /// pixels. A capsule keeps round ends under uneven scale: its radius is half the larger of the x and z scales and
    /// its full height is the y scale.
    /// </summary>
    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color, float pixelsPerUnit)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        switch (kind)
        {
            case ShapeKind.Box:
                Raylib.DrawMesh(box, material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Sphere:
                Raylib.DrawMesh(spheres[SphereLevel(world, pixelsPerUnit)], material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Cylinder:
                Raylib.DrawMesh(cylinder, material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Plane:
                Raylib.DrawMesh(plane, material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Capsule:
                DrawCapsule(world, pixelsPerUnit);
                break;
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of a unit mesh (not a capsule: see <see cref="CapsuleParts"/>; spheres of
    /// the level <paramref name="sphereLevel"/>, as their upper halves when <paramref name="half"/>) in one call. Each matrix is a Raylib model matrix
    /// (<see cref="RaylibSpace.ToRaylib(in Matrix4x4)"/>) with the copy's colour in its bottom row (see
    /// <see cref="LitShader"/>). Only when <see cref="CanInstance"/>.
    /// </summary>
    public void DrawInstanced(ShapeKind kind, int sphereLevel, bool half, Matrix4x4[] instances, int count)
    {
        if (count == 0)
            return;
        fixed (Matrix4x4* first = instances)
        {
            switch (kind)
            {
                case ShapeKind.Box:
                    Raylib.DrawMeshInstanced(box, instancedMaterial, first, count);
                    break;
                case ShapeKind.Sphere:
                    Raylib.DrawMeshInstanced(half ? hemispheres[sphereLevel] : spheres[sphereLevel], instancedMaterial, first, count);
                    break;
                case ShapeKind.Cylinder:
                    Raylib.DrawMeshInstanced(cylinder, instancedMaterial, first, count);
                    break;
                case ShapeKind.Plane:
                    Raylib.DrawMeshInstanced(plane, instancedMaterial, first, count);
                    break;
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        foreach (var sphere in spheres)
            Raylib.UnloadMesh(sphere);
        foreach (var half in hemispheres)
            Raylib.UnloadMesh(half);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
        // Unloading a material also unloads its shader unless it is Raylib's default; the lit shaders are ours to free.
        UnloadKeepingShader(material);
        UnloadKeepingShader(instancedMaterial);
        lighting?.Dispose();
    }

    static void UnloadKeepingShader(Material m)
    {
        m.Shader.Id = Rlgl.GetShaderIdDefault();
        m.Shader.Locs = Rlgl.GetShaderLocsDefault();
        Raylib.UnloadMaterial(m);
    }

    /// <summary>
    /// A capsule as Raylib meshes: a cylinder shaft (absent when the ends meet) and two half-sphere ends, as
    /// simulation-space world matrices of the unit cylinder and of the unit sphere's upper half (its local +y), the
    /// bottom one turned to point down. False when the capsule has no size.
    /// </summary>
    public static bool CapsuleParts(in Matrix4x4 world, out Matrix4x4 shaft, out bool hasShaft, out Matrix4x4 top, out Matrix4x4 bottom)
    {
        // The matrix rows are the scaled local axes; split each into its direction and length.
        var xAxis = new Vector3(world.M11, world.M12, world.M13);
        var yAxis = new Vector3(world.M21, world.M22, world.M23);
        var zAxis = new Vector3(world.M31, world.M32, world.M33);
        var centre = world.Translation;
        var radius = 0.5f * MathF.Max(xAxis.Length(), zAxis.Length());
        var halfHeight = 0.5f * yAxis.Length();
        shaft = top = bottom = default;
        hasShaft = false;
        if (radius <= 0 || halfHeight <= 0)
            return false;
        var right = Vector3.Normalize(xAxis);
        var up = Vector3.Normalize(yAxis);
        var forward = Vector3.Normalize(zAxis);
        var diameter = 2 * radius;
        var length = MathF.Max(0, halfHeight - radius);
        hasShaft = length > 0;
        shaft = Axes(right * diameter, up * (2 * length), forward * diameter, centre);
        var cap = up * length;
        top = Axes(right * diameter, up * diameter, forward * diameter, centre + cap);
        // Turned half a turn about the right axis, so the same half sphere points down and keeps its winding.
        bottom = Axes(right * diameter, -up * diameter, -forward * diameter, centre - cap);
        return true;
    }

    void DrawCapsule(in Matrix4x4 world, float pixelsPerUnit)
    {
        if (!CapsuleParts(world, out var shaft, out var hasShaft, out var top, out var bottom))
            return;
        if (hasShaft)
            Raylib.DrawMesh(cylinder, material, RaylibSpace.ToRaylib(shaft));
        var ends = hemispheres[SphereLevel(top, pixelsPerUnit)];
        Raylib.DrawMesh(ends, material, RaylibSpace.ToRaylib(top));
        Raylib.DrawMesh(ends, material, RaylibSpace.ToRaylib(bottom));
    }

    static Matrix4x4 Axes(Vector3 x, Vector3 y, Vector3 z, Vector3 translation) => new(
        x.X, x.Y, x.Z, 0,
        y.X, y.Y, y.Z, 0,
        z.X, z.Y, z.Z, 0,
        translation.X, translation.Y, translation.Z, 1);
}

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
/// </summary>
public sealed unsafe class ShapeMeshes : IDisposable
{
    const int SphereRings = 16;
    const int SphereSlices = 24;
    const int CylinderSlices = 24;

    readonly Mesh box;
    readonly Mesh sphere;
    readonly Mesh cylinder;
    readonly Mesh plane;
    readonly LitShader? lighting;
    Material material;

    ShapeMeshes(LitShader? lighting)
    {
        this.lighting = lighting;
        box = Raylib.GenMeshCube(1, 1, 1);
        sphere = Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1, CylinderSlices);
        CentreVertically(cylinder);
        plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        material = Raylib.LoadMaterialDefault();
        if (lighting != null)
            material.Shader = lighting.Shader;
    }

    /// <summary>The light every shape is drawn with; null when the driver refused the shader and shapes draw unlit.</summary>
    public LitShader? Lighting => lighting;

    /// <summary>Builds the meshes and the lit shader; needs the window's GL context.</summary>
    public static ShapeMeshes Load() => new(LitShader.Load());

    /// <summary>
    /// Draws the unit shape of <paramref name="kind"/> transformed by <paramref name="world"/>, a simulation-space
    /// world matrix (see <see cref="RaylibSpace"/>). A capsule keeps round ends under uneven scale: its radius is
    /// half the larger of the x and z scales and its full height is the y scale.
    /// </summary>
    public void DrawShape(ShapeKind kind, in Matrix4x4 world, Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        switch (kind)
        {
            case ShapeKind.Box:
                Raylib.DrawMesh(box, material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Sphere:
                Raylib.DrawMesh(sphere, material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Cylinder:
                Raylib.DrawMesh(cylinder, material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Plane:
                Raylib.DrawMesh(plane, material, RaylibSpace.ToRaylib(world));
                break;
            case ShapeKind.Capsule:
                DrawCapsule(world);
                break;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(plane);
        // Unloading a material also unloads its shader unless it is Raylib's default; the lit shader is ours to free.
        material.Shader.Id = Rlgl.GetShaderIdDefault();
        material.Shader.Locs = Rlgl.GetShaderLocsDefault();
        Raylib.UnloadMaterial(material);
        lighting?.Dispose();
    }

    void DrawCapsule(in Matrix4x4 world)
    {
        // The matrix rows are the scaled local axes; split each into its direction and length.
        var xAxis = new Vector3(world.M11, world.M12, world.M13);
        var yAxis = new Vector3(world.M21, world.M22, world.M23);
        var zAxis = new Vector3(world.M31, world.M32, world.M33);
        var centre = world.Translation;
        var radius = 0.5f * MathF.Max(xAxis.Length(), zAxis.Length());
        var halfHeight = 0.5f * yAxis.Length();
        if (radius <= 0 || halfHeight <= 0)
            return;
        var right = Vector3.Normalize(xAxis);
        var up = Vector3.Normalize(yAxis);
        var forward = Vector3.Normalize(zAxis);
        var diameter = 2 * radius;
        var shaft = MathF.Max(0, halfHeight - radius);

        if (shaft > 0)
            Raylib.DrawMesh(cylinder, material, RaylibSpace.ToRaylib(Axes(right * diameter, up * (2 * shaft), forward * diameter, centre)));
        var cap = up * shaft;
        Raylib.DrawMesh(sphere, material, RaylibSpace.ToRaylib(Axes(right * diameter, up * diameter, forward * diameter, centre + cap)));
        Raylib.DrawMesh(sphere, material, RaylibSpace.ToRaylib(Axes(right * diameter, up * diameter, forward * diameter, centre - cap)));
    }

    static Matrix4x4 Axes(Vector3 x, Vector3 y, Vector3 z, Vector3 translation) => new(
        x.X, x.Y, x.Z, 0,
        y.X, y.Y, y.Z, 0,
        z.X, z.Y, z.Z, 0,
        translation.X, translation.Y, translation.Z, 1);

    // Raylib builds its cylinder standing on the origin; every other unit shape is centred, so move it down by half.
    static void CentreVertically(Mesh mesh)
    {
        var vertices = mesh.VerticesAs<float>();
        for (var i = 1; i < vertices.Length; i += 3)
            vertices[i] -= 0.5f;
        Raylib.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<float>)vertices, 0);
    }
}

using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Rendering;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered by a single walk of the loaded scenes in hierarchy order: the visible shapes
/// (opaque first, then see-through ones, so a shadow blob blends over the floor drawn before it) with their world
/// matrices, the particle effects with live particles, and the visible world labels. Inactive objects are skipped
/// with everything below them. Given a <see cref="ViewVolume"/>, shapes whose bounds lie wholly outside it are left
/// out (and counted). The lists are reused, so collecting allocates nothing once they have grown. Filled by
/// <see cref="SceneRenderer"/> at the start of each draw.
/// </summary>
public sealed class SceneDrawList
{
    const float FaintAlpha = 0.5f;

    ViewVolume view;
    bool culling;

    // Sized for a busy view from the start: what is seen changes as people walk in and out, and growing mid-play allocates.
    const int StartCapacity = 256;

    public List<ShapeRenderer> OpaqueShapes { get; } = new(StartCapacity);
    public List<ShapeRenderer> TransparentShapes { get; } = new(StartCapacity);

    /// <summary>The world matrix of each shape in <see cref="OpaqueShapes"/>, at the same index.</summary>
    public List<Matrix4x4> OpaqueMatrices { get; } = new(StartCapacity);

    /// <summary>The world matrix of each shape in <see cref="TransparentShapes"/>, at the same index.</summary>
    public List<Matrix4x4> TransparentMatrices { get; } = new(StartCapacity);

    public List<TextLabel> Labels { get; } = [];
    public List<ParticleSystem> Effects { get; } = [];

    /// <summary>
    /// The low-quality settings a slow device falls back to: faint see-through shapes (blob shadows, fills, glows)
    /// and particle effects are left out.
    /// </summary>
    public bool LowGraphics { get; set; }

    /// <summary>Shapes of the last collect left out because they lay outside the view.</summary>
    public int CulledShapes { get; private set; }

    /// <summary>Gathers everything visible, wherever the camera looks.</summary>
    public void Collect(World world)
    {
        culling = false;
        Walk(world);
    }

    /// <summary>Gathers what is visible and may show inside <paramref name="volume"/>.</summary>
    public void Collect(World world, in ViewVolume volume)
    {
        view = volume;
        culling = true;
        Walk(world);
    }

    void Walk(World world)
    {
        OpaqueShapes.Clear();
        TransparentShapes.Clear();
        OpaqueMatrices.Clear();
        TransparentMatrices.Clear();
        Labels.Clear();
        Effects.Clear();
        CulledShapes = 0;
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
                Visit(roots[r]);
        }
    }

    void Visit(GameObject go)
    {
        if (!go.ActiveInHierarchy)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeRenderer { Enabled: true, Visible: true } shape when shape.Color.a > 0f:
                    Add(shape);
                    break;
                case TextLabel { Enabled: true, Visible: true } label when label.Text.Length > 0:
                    Labels.Add(label);
                    break;
                case ParticleSystem { Enabled: true, Count: > 0 } effect when !LowGraphics:
                    Effects.Add(effect);
                    break;
            }
        }
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Visit(transform.GetChild(i).GameObject);
    }

    void Add(ShapeRenderer shape)
    {
        var world = shape.WorldMatrix;
        if (culling && !view.Intersects(shape.Shape, world))
        {
            CulledShapes++;
            return;
        }
        if (shape.Color.a < 1f)
        {
            if (LowGraphics && shape.Color.a < FaintAlpha)
                return;
            TransparentShapes.Add(shape);
            TransparentMatrices.Add(world);
        }
        else
        {
            OpaqueShapes.Add(shape);
            OpaqueMatrices.Add(world);
        }
    }
}

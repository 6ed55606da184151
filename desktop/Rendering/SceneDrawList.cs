using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Rendering;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered by a single walk of the loaded scenes in hierarchy order: the visible shapes
/// (opaque first, then see-through ones, so a shadow blob blends over the floor drawn before it), the particle
/// effects with live particles, and the visible world labels. Inactive objects are skipped with everything below them. The lists are reused, so collecting
/// allocates nothing once they have grown. Filled by <see cref="SceneRenderer"/> at the start of each draw.
/// </summary>
public sealed class SceneDrawList
{
    public List<ShapeRenderer> OpaqueShapes { get; } = [];
    public List<ShapeRenderer> TransparentShapes { get; } = [];
    public List<TextLabel> Labels { get; } = [];
    public List<ParticleSystem> Effects { get; } = [];

    public void Collect(World world)
    {
        OpaqueShapes.Clear();
        TransparentShapes.Clear();
        Labels.Clear();
        Effects.Clear();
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
                    (shape.Color.a < 1f ? TransparentShapes : OpaqueShapes).Add(shape);
                    break;
                case TextLabel { Enabled: true, Visible: true } label when label.Text.Length > 0:
                    Labels.Add(label);
                    break;
                case ParticleSystem { Enabled: true, Count: > 0 } effect:
                    Effects.Add(effect);
                    break;
            }
        }
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Visit(transform.GetChild(i).GameObject);
    }
}

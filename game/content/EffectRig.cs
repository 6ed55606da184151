using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Rendering;

namespace Vendora.Game.Content;

/// <summary>
/// The effect templates the global configuration names: the dust cloud and the confetti of a finished site, and the
/// VIP reserve sign shown over a reserved table; each a burst that plays once and removes itself.
/// </summary>
public static class EffectRig
{
    public static void Register(World world)
    {
        world.Templates.Register("ConstructionCloud", go => Burst(go, Palette.Cloud, 28, 2.5f, ShapeKind.Sphere, 0.4f));
        world.Templates.Register("Confetti", go => Burst(go, Palette.Confetti, 48, 6f, ShapeKind.Box, 0.12f));
        world.Templates.Register("VipReserve", go =>
        {
            MarketParts.Shape("Board", go.Transform, ShapeKind.Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 0.4f, 0.05f), Palette.Vip);
            go.AddComponent<TextLabel>(t =>
            {
                t.Text = "VIP";
                t.Size = 30f;
                t.Offset = new Vector3(0f, 1.2f, 0f);
            });
        });
    }

    static void Burst(GameObject go, Color colour, int count, float speed, ShapeKind shape, float size)
    {
        go.AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = count;
            p.Speed = speed;
            p.StartColor = colour;
            p.EndColor = colour.WithAlpha(0f);
            p.Shape = shape;
            p.StartSize = size;
            p.Lifetime = 1.2f;
        });
        go.AddComponent<OneShotEffect>();
    }

    /// <summary>Removes the effect's object once its burst has faded.</summary>
    sealed class OneShotEffect : Component
    {
        protected override void Start() => Destroy(GameObject, 2f);
    }
}

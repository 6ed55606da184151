using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Maths;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// Throws one object out of a character, picked by weighted chance from its drop table: it appears beside the
/// character on the floor, bounces 4 m up and back down in a second while it spins. What it drops lives on by itself.
/// </summary>
public sealed class CharacterDropSystem : Component
{
    const float BounceHeight = 4f;
    const float HalfBounce = 0.5f;
    static readonly Vector3 HalfTurn = new(180f, 180f, 180f);

    /// <summary>One row of the drop table.</summary>
    public sealed class DropEntry
    {
        /// <summary>Weight of this row among all rows.</summary>
        public int dropChanceFactor;
        public Template? droppedObject;

        /// <summary>Euler angles in degrees.</summary>
        public Vector3 rotationOffset;

        /// <summary>From the character's x and z; its y is the height above the world's floor.</summary>
        public Vector3 positionOffset;
    }

    public List<DropEntry> allDropPossibilities = [];

    /// <summary>
    /// Drops one object by weighted chance and returns it; null when every weight is 0, the draw falls on a boundary
    /// between rows, or the chosen row has no template.
    /// </summary>
    public GameObject? Drop()
    {
        var total = 0;
        for (var i = 0; i < allDropPossibilities.Count; i++)
            total += allDropPossibilities[i].dropChanceFactor;
        var r = World.Current.Random.Range(0f, total);
        DropEntry? chosen = null;
        var s = 0f;
        for (var i = 0; i < allDropPossibilities.Count && chosen is null; i++)
        {
            var weight = allDropPossibilities[i].dropChanceFactor;
            if (s < r && r < s + weight)
                chosen = allDropPossibilities[i];
            s += weight;
        }
        if (chosen?.droppedObject is not { } template)
            return null;
        var here = Transform.Position;
        var at = new Vector3(here.X + chosen.positionOffset.X, chosen.positionOffset.Y, here.Z + chosen.positionOffset.Z);
        var dropped = template.Instantiate(at, MathX.FromEuler(chosen.rotationOffset));
        var t = dropped.Transform;
        t.MoveYTo(at.Y + BounceHeight, HalfBounce).SetEase(Ease.OutCubic)
            .OnComplete(() => t.MoveYTo(at.Y, HalfBounce).SetEase(Ease.InCubic));
        var turn = chosen.rotationOffset + HalfTurn;
        t.RotateBy(turn, HalfBounce).SetEase(Ease.InElastic)
            .OnComplete(() => t.RotateBy(turn, HalfBounce).SetEase(Ease.OutElastic));
        return dropped;
    }
}

/*
 * Measures what a transform hierarchy costs when objects change parent and when world positions
 * are read. Build creates the tree, two separate link chains and one Handover component, which
 * moves a good per update while the runner steps its frames. Report runs after those frames: it
 * times reads on the chains, then steps the same world further with the component off and on. It
 * relies on the fields Build filled, so Build must come first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// A 3,400-object floor (20 shops of 10 pieces of furniture holding 16 goods each) where one good a frame is handed
/// from one piece of furniture to another, as carriers do, and read back. Afterwards it times world position reads
/// at depth 2 and depth 16, and what the hand-over adds to a frame against frames without one.
/// </summary>
sealed class TransformScene : IBenchScenario, IBenchFigures
{
    const int Reads = 100_000;
    const int CompareFrames = 1000;

    readonly List<Transform> furniture = [];
    Transform shallow = null!;
    Transform deep = null!;
    Handover handover = null!;

    public string Name => "transforms";

    public void Build(World world)
    {
        var floor = new GameObject("floor");
        for (var s = 0; s < 20; s++)
        {
            var shop = new GameObject($"shop{s}", floor.Transform);
            shop.Transform.LocalPosition = new Vector3(s % 5 * 12f, 0f, s / 5 * 12f);
            shop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * 0.3f);
            for (var f = 0; f < 10; f++)
            {
                var piece = new GameObject($"furniture{f}", shop.Transform);
                piece.Transform.LocalPosition = new Vector3(f % 5 * 2f, 0f, f / 5 * 3f);
                furniture.Add(piece.Transform);
                for (var g = 0; g < 16; g++)
                    new GameObject($"good{g}", piece.Transform).Transform.LocalPosition = new Vector3(0f, 0.2f * g, 0f);
            }
        }
        // Both chains are roots of their own, outside the floor, so the hand-overs never touch
        // them.
        shallow = Chain(2);
        deep = Chain(16);
        handover = floor.AddComponent<Handover>(h => h.Furniture = furniture);
    }

    public void Report(World world, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        // These two results are dropped: they run the loop once on each chain so that first-use
        // and JIT costs stay out of the printed figures.
        TimeReads(shallow);
        TimeReads(deep);
        output.WriteLine(string.Format(inv, "position_read_depth2_ns: {0:0.0}", TimeReads(shallow)));
        output.WriteLine(string.Format(inv, "position_read_depth16_ns: {0:0.0}", TimeReads(deep)));
        // The difference of two separate runs, so timing noise can make a small cost come out
        // negative.
        handover.Enabled = false;
        var without = TimeFrames(world);
        handover.Enabled = true;
        var with = TimeFrames(world);
        output.WriteLine(string.Format(inv, "reparent_adds_ms: {0:0.0000}", with - without));
    }

    /// <summary>
    /// Returns the deepest link, whose position depends on all the links above it; depth must be at
    /// least 1, or there is no link to return.
    /// </summary>
    static Transform Chain(int depth)
    {
        Transform? parent = null;
        for (var i = 0; i < depth; i++)
        {
            var link = new GameObject($"link{i}", parent).Transform;
            link.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
            link.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
            parent = link;
        }
        return parent!;
    }

    static double TimeReads(Transform t)
    {
        var sum = Vector3.Zero;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Reads; i++)
            sum += t.Position;
        // Milliseconds to nanoseconds per read: 1 ms for 100,000 reads gives 10 ns.
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6 / Reads;
        // Using the sum keeps the JIT from dropping the reads as dead code.
        return sum.X > float.MaxValue ? 0 : elapsed;
    }

    static double TimeFrames(World world)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < CompareFrames; i++)
            world.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / CompareFrames;
    }

    sealed class Handover : Component
    {
        public List<Transform> Furniture = null!;
        int next;

        protected override void Update()
        {
            var from = Furniture[next % Furniture.Count];
            // With 200 pieces, step 0 goes from 0 to 3 and step 1 from 1 to 10. As 7 and 200 share
            // no factor, each piece gives one good and receives one in 200 steps, so stocks stay
            // near 16.
            var to = Furniture[(next * 7 + 3) % Furniture.Count];
            next++;
            if (from.ChildCount == 0 || from == to)
                return;
            var good = from.GetChild(from.ChildCount - 1);
            good.SetParent(to);
            // Reading the position makes the frame include resolving it under the new parent.
            _ = good.Position;
        }
    }
}

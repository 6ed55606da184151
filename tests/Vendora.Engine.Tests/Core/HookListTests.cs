/*
 * Builds a small hierarchy for each test, changes it and compares the order in which
 * `HookRecorder` components write to one shared journal. Entries have the form `label:Hook`, with
 * the object's name as label, and `objects` finds an object by that name. The constructor steps
 * the world once, so the changes meet lists already in use rather than a first build.
 */
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Core;

/// <summary>
/// The per-frame lists follow the tree in place after small changes; whatever the change, updates and late
/// updates must run in the order a full walk of the hierarchy gives.
/// </summary>
public sealed class HookListTests : EngineTest
{
    readonly List<string> journal = [];
    readonly Dictionary<string, GameObject> objects = [];

    public HookListTests()
    {
        // a ─┬─ a1 (hooked)
        //    └─ a2 (no hooks) ── a2x (hooked)
        // b ─── b1 (hooked)
        // c (no hooks)
        Make("a", null, hooked: true);
        Make("a1", "a", hooked: true);
        Make("a2", "a", hooked: false);
        Make("a2x", "a2", hooked: true);
        Make("b", null, hooked: true);
        Make("b1", "b", hooked: true);
        Make("c", null, hooked: false);
        World.Step();
    }

    /// <summary>
    /// Each row names one change and gives the labels expected in both passes; objects without
    /// hooks never appear. "nothing" matches no case below and serves as the baseline.
    /// </summary>
    [Theory]
    [InlineData("nothing", "a a1 a2x b b1")]
    [InlineData("hooked subtree under another parent", "a a1 b b1 a2x")]
    [InlineData("hooked object to the root", "a a1 a2x b b1")]
    [InlineData("hooked object first among roots", "b1 a a1 a2x b")]
    [InlineData("subtree without hooks moved", "a a1 a2x b b1")]
    [InlineData("sibling moved first", "a a2x a1 b b1")]
    [InlineData("hook added to an object in the middle", "a a1 a2 a2x b b1")]
    [InlineData("hooked component destroyed", "a a1 a2x b")]
    [InlineData("hooked object destroyed with its subtree", "b b1")]
    [InlineData("object made inside a subtree", "a a1 a2x new b b1")]
    public void Updates_follow_hierarchy_order_after_a_change(string change, string expected)
    {
        switch (change)
        {
            // a2 has no hooks itself but carries a2x along, so a2x must now run after b1.
            case "hooked subtree under another parent": objects["a2"].Transform.SetParent(objects["b1"].Transform); break;
            // Three moves in one frame, of which only the last position counts: b1 ends as the
            // last root, after c.
            case "hooked object to the root": objects["b1"].Transform.SetParent(null); objects["b1"].Transform.SetAsFirstSibling(); objects["b1"].Transform.SetAsLastSibling(); break;
            case "hooked object first among roots": objects["b1"].Transform.SetParent(null); objects["b1"].Transform.SetAsFirstSibling(); break;
            // No label changes place here, since c carries no hooks.
            case "subtree without hooks moved": objects["c"].Transform.SetParent(objects["a1"].Transform); break;
            case "sibling moved first": objects["a2"].Transform.SetAsFirstSibling(); break;
            case "hook added to an object in the middle":
                objects["a2"].AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "a2"; });
                break;
            case "hooked component destroyed": EngineObject.Destroy(objects["b1"].GetComponent<HookRecorder>()); break;
            case "hooked object destroyed with its subtree": EngineObject.Destroy(objects["a"]); break;
            case "object made inside a subtree": Make("new", "a2x", hooked: true); break;
        }
        // This step lets deferred work happen, such as destruction and the start of new
        // components. The journal is then cleared so that only one settled frame is compared.
        World.Step();
        journal.Clear();

        World.Step();

        // The colon in the suffix matters: without it, "LateUpdate" entries would match "Update"
        // as well.
        var order = string.Join(' ', journal.Where(e => e.EndsWith(":Update", StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':')]));
        var lateOrder = string.Join(' ', journal.Where(e => e.EndsWith(":LateUpdate", StringComparison.Ordinal)).Select(e => e[..e.IndexOf(':')]));
        Assert.Equal(expected, order);
        Assert.Equal(expected, lateOrder);
    }

    [Fact]
    public void Starts_of_a_small_batch_run_in_hierarchy_order_after_moves()
    {
        var late = Make("late", null, hooked: false);
        var early = Make("early", "a1", hooked: false);
        late.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "late"; });
        early.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "early"; });
        // Before the move, a walk of the tree would meet early (under a1) first. As first child of
        // a, late comes ahead of a1, so the order must be taken from the tree as it stands when
        // the starts run.
        late.Transform.SetParent(objects["a"].Transform);
        late.Transform.SetAsFirstSibling();
        journal.Clear();

        World.Step();

        Assert.Equal(["late:Start", "early:Start"], journal.Where(e => e.EndsWith(":Start", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The parent must have been made earlier, or the lookup throws. The recorder gets its journal
    /// and label in the callback, which runs before `Awake`, so its first hooks are recorded too.
    /// </summary>
    GameObject Make(string name, string? parentName, bool hooked)
    {
        var go = new GameObject(name, parentName is null ? null : objects[parentName].Transform);
        if (hooked)
            go.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = name; });
        objects[name] = go;
        return go;
    }
}

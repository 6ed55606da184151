/*
 * Drives components through creation, activation, enabling and destruction, and compares the hooks
 * they receive with an exact expected order. The components are mostly `HookRecorder`s that write
 * `label:Hook` entries to a journal owned by the test. Creating or activating an object runs Awake
 * and Enable at once, except during a scene build; Start, Update and LateUpdate need a world step,
 * and destruction waits for the end of one. Some tests therefore clear the journal after the setup
 * to look at a single frame.
 */
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    // Columns: operations run in order (add, add-inactive, step, activate, deactivate, enable, disable, destroy),
    // then the hooks the component received, in order.
    [Theory]
    [InlineData("add step", "Awake Enable Start Update LateUpdate")]
    [InlineData("add disable step enable step", "Awake Enable Disable Enable Start Update LateUpdate")]
    [InlineData("add-inactive step activate", "Awake Enable")]
    [InlineData("add-inactive activate step", "Awake Enable Start Update LateUpdate")]
    [InlineData("add step deactivate step", "Awake Enable Start Update LateUpdate Disable")]
    [InlineData("add step deactivate activate step", "Awake Enable Start Update LateUpdate Disable Enable Update LateUpdate")]
    [InlineData("add destroy step step", "Awake Enable Start Update LateUpdate Disable Destroy")]
    [InlineData("add-inactive destroy step", "")]
    [InlineData("add disable step destroy step", "Awake Enable Disable Destroy")]
    public void Hooks_follow_the_lifecycle(string operations, string expected)
    {
        var journal = new List<string>();
        GameObject? go = null;
        HookRecorder? recorder = null;
        // Operations share `go` and `recorder`, so a row has to begin with "add" or
        // "add-inactive"; the others would find null.
        foreach (var op in operations.Split(' '))
        {
            switch (op)
            {
                case "add":
                case "add-inactive":
                    go = new GameObject("probe", active: op == "add");
                    recorder = go.AddComponent<HookRecorder>(r => r.Journal = journal);
                    break;
                case "step": World.Step(); break;
                case "activate": go!.SetActive(true); break;
                case "deactivate": go!.SetActive(false); break;
                case "enable": recorder!.Enabled = true; break;
                case "disable": recorder!.Enabled = false; break;
                case "destroy": EngineObject.Destroy(go); break;
            }
        }
        // The probe is given no label, so its entries begin with the colon that is trimmed here.
        // An empty journal joins to "", which the row without hooks expects.
        Assert.Equal(expected, string.Join(' ', journal.Select(j => j.TrimStart(':'))));
    }

    [Fact]
    public void Destroyed_object_works_until_the_end_of_the_frame_then_reads_as_gone()
    {
        var go = new GameObject("doomed");
        var probe = go.AddComponent<HookRecorder>();
        EngineObject.Destroy(go);
        // `Destroy` only marks the object; it stays usable until the step has finished.
        Assert.True(go.Exists());
        World.Step();
        Assert.False(go.Exists());
        Assert.False(probe.Exists());
        Assert.Null(GameObject.Find("doomed"));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.5f);
        // 0.5 s are 30 frames of 1/60 s. The test looks one frame before and one frame after that
        // point, which leaves room for rounding in the summed time.
        World.Step(29);
        Assert.True(go.Exists());
        World.Step(2);
        Assert.False(go.Exists());
    }

    [Fact]
    public void Scene_build_attaches_every_component_before_the_first_awake()
    {
        var journal = new List<string>();
        World.Scenes.Register("Fixture", 0, _ =>
        {
            var a = new GameObject("A");
            a.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "A"; });
            var b = new GameObject("B", a.Transform);
            b.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "B"; });
            // Written last in the build callback, so its place at the head of the journal proves
            // that no Awake ran while the scene was being put together.
            journal.Add("built");
        });
        World.Scenes.LoadNow("Fixture");
        World.Step();
        // Awake and Enable run as a pair for one component before the next is woken, whereas
        // Start, Update and LateUpdate each finish for both components before the next phase
        // begins.
        Assert.Equal(
            ["built", "A:Awake", "A:Enable", "B:Awake", "B:Enable", "A:Start", "B:Start", "A:Update", "B:Update", "A:LateUpdate", "B:LateUpdate"],
            journal);
    }

    [Fact]
    public void Object_created_during_an_update_starts_before_its_first_update_next_frame()
    {
        var journal = new List<string>();
        var spawner = new GameObject("spawner").AddComponent<Spawner>(s => s.Journal = journal);
        World.Step();
        // The child wakes inside the spawner's Update but joins neither the rest of that frame's
        // updates nor its late updates.
        Assert.Equal(["child:Awake", "child:Enable"], journal);
        World.Step();
        Assert.Equal(["child:Awake", "child:Enable", "child:Start", "child:Update", "child:LateUpdate"], journal);
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void Starts_run_in_hierarchy_order_even_when_children_were_added_first()
    {
        var journal = new List<string>();
        // The inactive parent holds back both components, so one activation wakes them together.
        // The child's component was added first, so running starts in order of adding would fail
        // here.
        var parent = new GameObject("parent", active: false);
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "child"; });
        parent.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "parent"; });
        parent.SetActive(true);
        journal.Clear();
        World.Step();
        Assert.Equal(["parent:Start", "child:Start", "parent:Update", "child:Update", "parent:LateUpdate", "child:LateUpdate"], journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        using var capture = Logging.Log.Capture();
        var journal = new List<string>();
        // "bad" is created before "good" and so updates first; the entry of "good" shows that the
        // exception did not end the pass.
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "good"; });
        World.Step();
        Assert.Contains("good:Update", journal);
        // The message is built from the hook, the type name and the object name, so renaming
        // `Thrower` or "bad" breaks this check.
        Assert.Contains(capture.Messages, m => m.StartsWith("Update of Thrower on 'bad' failed"));
    }

    [Fact]
    public void Application_events_reach_components_on_active_objects_only()
    {
        var journal = new List<string>();
        new GameObject("on").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "on"; });
        new GameObject("off", active: false).AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "off"; });
        // Drops the Awake and Enable entries of "on", leaving only the application events.
        journal.Clear();
        World.SendApplicationPause(true);
        World.SendApplicationFocus(false);
        World.SendApplicationQuit();
        Assert.Equal(["on:Pause(True)", "on:Focus(False)", "on:Quit"], journal);
    }

    /// <summary>
    /// Creates one child from inside its own Update. The flag is set before the child is made and
    /// stops later frames from adding more entries to the journal.
    /// </summary>
    sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = [];
        public bool Spawned { get; private set; }

        protected internal override void Update()
        {
            if (Spawned)
                return;
            Spawned = true;
            new GameObject("child").AddComponent<HookRecorder>(r => { r.Journal = Journal; r.Label = "child"; });
        }
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

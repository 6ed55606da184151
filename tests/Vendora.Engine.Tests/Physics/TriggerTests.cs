/*
 * Pins down when trigger events are raised, to whom and in what order. Scenes pair a trigger box
 * with something that moves, let physics steps or whole frames run, and compare the journal that
 * EventJournal components share, whose entries read label:event:other. Changes to position,
 * enabled state or ignore rules show up at the next physics step, so what counts is the state a
 * step finds and not the changes made between two steps.
 */
using System.Numerics;
using Vendora.Engine.Physics;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// The zone in the scripted test spans -1 to 1 on each axis, so this is its centre, while
    /// Outside is far beyond the walker's radius of 0.5.
    /// </summary>
    static readonly Vector3 Inside = Vector3.Zero;
    static readonly Vector3 Outside = new(10f, 0f, 0f);

    // Columns: operations in order, then what the zone heard (its own events only, other side omitted).
    // The walker is a sphere marked dynamic (as an agent marks its collider) and moved by position writes.
    [Theory]
    [InlineData("in step step step", "Enter Stay Stay")]
    [InlineData("in step out step step", "Enter Exit")]
    [InlineData("out step in step out step", "Enter Exit")]
    [InlineData("zone-off in step step zone-on step step", "Enter Stay")]
    [InlineData("in step walker-off step step walker-on step", "Enter Enter")]
    [InlineData("in step zone-off step zone-on step", "Enter Enter")]
    [InlineData("in step hide step out show step", "Enter")]
    [InlineData("in step hide step show step", "Enter Enter")]
    [InlineData("in step walker-off walker-on step step", "Enter Stay Stay")]
    [InlineData("in step hide show step", "Enter Stay")]
    [InlineData("in step ignore step step restore step", "Enter Exit Enter")]
    [InlineData("ignore in step step", "")]
    [InlineData("in step layers-off step layers-on step", "Enter Exit Enter")]
    [InlineData("in step freeze frames frames thaw step", "Enter Stay")]
    [InlineData("static in step step", "")]
    [InlineData("walker-trigger in step step", "Enter Stay")]
    [InlineData("static walker-trigger in step step", "")]
    public void Trigger_events_follow_presence_of_the_pair(string operations, string expected)
    {
        var journal = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // The journal is on the zone alone, so events delivered to the walker do not appear in the
        // expected text.
        zone.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "zone"; });
        var walker = Sphere("Walker", Outside, 0.5f, layer: Layers.Player);
        // Neither collider has a body, so this flag is what makes the pair count; the rows with
        // "static" clear it and hear nothing.
        walker.IsDynamic = true;
        foreach (var op in operations.Split(' '))
        {
            switch (op)
            {
                // Writing the position raises nothing by itself; the next step finds the overlap
                // and reports Enter.
                case "in": walker.Transform.Position = Inside; break;
                case "out": walker.Transform.Position = Outside; break;
                case "step": StepPhysics(); break;
                // These are frames and not physics steps. At time scale zero they run no steps, so
                // the frozen row gains no Stay from twenty of them.
                case "frames": World.Step(10); break;
                // A step that finds either side disabled forgets the pair without an Exit, so
                // enabling it again gives a second Enter.
                case "zone-off": zone.Enabled = false; break;
                case "zone-on": zone.Enabled = true; break;
                // Switched off and on again with no step between, the pair is never missed and
                // goes on with Stay.
                case "walker-off": walker.Enabled = false; break;
                case "walker-on": walker.Enabled = true; break;
                // Hiding acts like disabling: a walker that is moved out while hidden causes no
                // late Exit.
                case "hide": walker.GameObject.SetActive(false); break;
                case "show": walker.GameObject.SetActive(true); break;
                // Unlike disabling, ignoring a pair that is inside does raise Exit, and restoring
                // it raises Enter again. The layer rule behaves the same way.
                case "ignore": Vendora.Engine.Physics.Physics.IgnoreCollision(walker, zone); break;
                case "restore": Vendora.Engine.Physics.Physics.IgnoreCollision(walker, zone, ignore: false); break;
                case "layers-off": Vendora.Engine.Physics.Physics.IgnoreLayerCollision(Layers.Player, Layers.Default); break;
                case "layers-on": Vendora.Engine.Physics.Physics.IgnoreLayerCollision(Layers.Player, Layers.Default, ignore: false); break;
                case "freeze": TimeScaleService.Set(0f, "test"); break;
                case "thaw": TimeScaleService.Set(1f, "test"); break;
                case "static": walker.IsDynamic = false; break;
                // Two triggers still report to each other, as long as one of them is marked
                // dynamic.
                case "walker-trigger": walker.IsTrigger = true; break;
                // A mistyped operation fails the test instead of being skipped.
                default: throw new ArgumentException(op);
            }
        }
        // Takes the middle part of each entry. An empty journal joins to an empty string, which
        // matches the rows that expect silence.
        Assert.Equal(expected, string.Join(' ', journal.Select(e => e.Split(':')[1])));
    }

    [Fact]
    public void Destroying_a_body_inside_raises_no_exit()
    {
        var journal = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "zone"; });
        var walker = Sphere("Walker", Inside, 0.5f);
        walker.IsDynamic = true;
        StepPhysics();

        // The destroy lands at the end of the frame; a step earlier in that frame still sees the walker.
        EngineObject.Destroy(walker.GameObject);
        // Ten frames of 1/60 s cover several steps after the destroy, time enough for a wrong Exit
        // to show.
        World.Step(10);

        Assert.False(walker.Exists());
        // Stay entries may follow this one, so the test fixes the first entry and the absence of
        // Exit, not the whole journal.
        Assert.Equal("zone:Enter:Walker", journal[0]);
        Assert.DoesNotContain(journal, e => e.Contains(":Exit:"));
    }

    [Fact]
    public void A_pair_reports_to_the_trigger_side_first_and_pairs_come_in_instance_id_order()
    {
        var journal = new List<string>();
        var walker = Sphere("Walker", Outside, 0.5f);
        walker.IsDynamic = true;
        walker.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "walker"; });
        // The walker is older than both zones, so hearing the zone first in each pair comes from
        // its being the trigger and not from its age.
        foreach (var name in new[] { "First", "Second" })
        {
            var zone = Box(name, Vector3.Zero, new Vector3(2f), trigger: true);
            zone.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = name; });
        }
        // One move puts the walker in both zones, so both pairs begin in the same step and their
        // order can be compared.
        walker.Transform.Position = Inside;
        StepPhysics();

        Assert.Equal(["First:Enter:Walker", "walker:Enter:First", "Second:Enter:Walker", "walker:Enter:Second"], journal);
    }

    [Fact]
    public void Bodies_moved_by_a_controller_or_by_gravity_set_off_triggers()
    {
        var journal = new List<string>();
        var zone = Box("Zone", new Vector3(0f, 1f, 3f), new Vector3(2f), trigger: true);
        zone.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "zone"; });
        var pit = Box("Pit", new Vector3(5f, 0f, 0f), new Vector3(2f), trigger: true);
        pit.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "pit"; });
        // The player has neither a Rigidbody nor the dynamic flag set here; its controller alone
        // must make it count as moving.
        var player = new GameObject("Player").AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(5f, 3f, 0f);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        ball.AddComponent<Rigidbody>();

        for (var frame = 0; frame < 90; frame++)
        {
            // At 3 m/s for 90 frames the player covers 4.5 m, through the zone at z 2 to 4. The
            // ball meanwhile has to fall 1.75 m for its underside to reach the pit's top at y 1.
            player.Move(new Vector3(0f, 0f, 3f) * Time.DeltaTime);
            World.Step();
        }

        Assert.Contains("zone:Enter:Player", journal);
        Assert.Contains("pit:Enter:Ball", journal);
    }

    [Fact]
    public void A_handler_that_disables_the_other_side_stops_further_events_of_that_pair()
    {
        var journal = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        zone.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "zone"; });
        zone.GameObject.AddComponent<DisableOnEnter>();
        var walker = Sphere("Walker", Inside, 0.5f);
        walker.IsDynamic = true;
        walker.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "walker"; });

        // The zone hears Enter first and disables the walker during that call, so the walker's own
        // Enter is dropped. The further steps would reveal a later Stay or Exit.
        StepPhysics(3);

        Assert.Equal(["zone:Enter:Walker"], journal);
    }

    sealed class DisableOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }
}

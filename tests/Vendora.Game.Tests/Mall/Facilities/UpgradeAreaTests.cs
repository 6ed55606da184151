/*
 * Checks how long a player must stay in an UpgradeArea before it triggers, what leaving early
 * does, and how an area behaves when it appears under the player in the tutorial. Setup builds the
 * area and the player and writes the area's events as words into heard, which the tests read for
 * order and presence. Times are counted in frames, 60 to the second. FramesUntilTriggered counts
 * from the moment it is called, so a test first steps until the entry is heard.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Input;
using Vendora.Engine.Physics;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class UpgradeAreaTests : GameTest
{
    static readonly Vector3 Outside = new(0f, 0f, -30f);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty each time.
    /// </summary>
    readonly List<string> heard = [];

    (UpgradeArea Area, PlayerController Player) Setup(bool standingOnly)
    {
        var player = MallKit.WalkingPlayer();
        player.Transform.Position = Outside;
        var go = new GameObject("Area");
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // Spans -10 to 10 on x and z, which leaves Outside 20 units short of the near edge.
            b.Size = new Vector3(20f, 2f, 20f);
        });
        var area = go.AddComponent<UpgradeArea>(a => a.tickWhenStandingOnly = standingOnly);
        // Zero is told apart from other values, so a test can check that the count starts from
        // nothing without depending on later progress.
        area.UpgradeUIProgress += p => heard.Add(p == 0f ? "progress 0" : "progress");
        area.UpgradeUITriggered += () => heard.Add("triggered");
        area.ProgressInterrupted += () => heard.Add("interrupted");
        area.PlayerEnter += _ => heard.Add("enter");
        area.PlayerExit += _ => heard.Add("exit");
        World.Step(2);
        return (area, player);
    }

    int FramesUntilTriggered(int max)
    {
        for (var frame = 1; frame <= max; frame++)
        {
            World.Step();
            if (heard.Contains("triggered"))
                return frame;
        }
        return -1;
    }

    // only standing counts, walking inside, frames from entry to the trigger (-1: never within 3 s)
    [Theory]
    [InlineData(false, false, 30)]
    [InlineData(false, true, 60)]
    [InlineData(true, false, 60)]
    [InlineData(true, true, -1)]
    public void The_dwell_counts_standing_double_unless_only_standing_counts(bool standingOnly, bool walking, int frames)
    {
        var (area, player) = Setup(standingOnly);
        player.Transform.Position = new Vector3(0f, 0f, -8f);
        if (walking)
            World.Input.FeedKey(Key.W, true);
        StepUntil(() => heard.Contains("enter"), 5);
        Assert.Equal(["enter", "progress 0"], heard);
        var taken = FramesUntilTriggered(180);
        if (frames < 0)
            Assert.Equal(-1, taken);
        else
            Assert.InRange(taken, frames - 1, frames + 1);
        Assert.True(heard.FindAll(h => h == "triggered").Count <= 1);
    }

    [Fact]
    public void Leaving_early_interrupts_and_the_next_visit_starts_from_nothing()
    {
        var (area, player) = Setup(false);
        player.Transform.Position = Vector3.Zero;
        // Standing still needs about 30 frames, so 20 are too few to trigger.
        World.Step(20);
        player.Transform.Position = Outside;
        StepUntil(() => heard.Contains("interrupted"), 5);
        Assert.DoesNotContain("triggered", heard);
        // Without this, the enter of the first visit would end the next wait at once.
        heard.Clear();
        player.Transform.Position = Vector3.Zero;
        StepUntil(() => heard.Contains("enter"), 5);
        // A kept count would need only about 10 more frames; the full 30 show that it was dropped.
        Assert.InRange(FramesUntilTriggered(60), 29, 31);
    }

    [Fact]
    public void In_the_tutorial_an_area_shown_under_the_player_waits_until_the_player_walked_away()
    {
        RemoteValues["ShowTutorial"] = "true";
        RegisterGame();
        new GameObject("KelbCore").AddComponent<Vendora.Services.Core.KelbCore>();
        World.Step(2);
        var player = MallKit.WalkingPlayer();
        var controller = player.GetComponent<CharacterController>()!;
        World.Step();
        var go = new GameObject("Area");
        var box = go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 1f, 2f);
        });
        var area = go.AddComponent<UpgradeArea>();
        area.PlayerEnter += _ => heard.Add("enter");
        World.Step(5);
        Assert.True(Physics.GetIgnoreCollision(controller, box));
        Assert.Empty(heard);
        // Nearest point of the area is at x 1; the player must be more than √2 + 0.5 from it.
        player.Transform.Position = new Vector3(1f + 1.9f, 0f, 0f);
        World.Step(3);
        Assert.True(Physics.GetIgnoreCollision(controller, box));
        // √2 + 0.5 is about 1.914, so 1.9 was just too near and 1.95 is just far enough.
        player.Transform.Position = new Vector3(1f + 1.95f, 0f, 0f);
        World.Step();
        Assert.False(Physics.GetIgnoreCollision(controller, box));
        player.Transform.Position = Vector3.Zero;
        StepUntil(() => heard.Contains("enter"), 5);
    }
}

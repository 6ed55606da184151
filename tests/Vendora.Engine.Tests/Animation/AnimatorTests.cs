/*
 * Checks the animator's parameters, trigger log and state clock by setting them directly and
 * stepping the world in frames of 1/60 s. A trigger's set state and its log entry are separate:
 * the state expires as frames pass, while the log keeps the name.
 */
using Vendora.Engine.Animation;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    [Fact]
    public void Parameters_share_one_bag_by_name_or_id_and_triggers_expire_after_a_frame()
    {
        var animator = new GameObject("body").AddComponent<Animator>();
        animator.SetFloat("Speed", 2.5f);
        // Set by hash and read by name below, while Speed goes the other way round, so both kinds
        // of key must reach the same entry.
        animator.SetBool(Animator.StringToHash("Carrying"), true);
        animator.SetInteger("ConsumeType", 3);
        animator.SetTrigger("Sit");
        Assert.Equal(2.5f, animator.GetFloat(Animator.StringToHash("Speed")));
        Assert.True(animator.GetBool("Carrying"));
        Assert.Equal(3, animator.GetInteger("ConsumeType"));
        Assert.False(animator.GetBool("Unknown"));

        World.Step();
        Assert.True(animator.IsTriggerSet("Sit"));
        World.Step();
        Assert.False(animator.IsTriggerSet("Sit"));
        Assert.Equal(["Sit"], animator.TriggerLog);
    }

    [Fact]
    public void The_trigger_log_of_a_long_lived_character_keeps_only_the_latest_triggers()
    {
        var animator = new GameObject("body").AddComponent<Animator>();
        for (var i = 0; i < 40; i++)
            animator.SetTrigger(i % 2 == 0 ? "Sit" : "Reset");
        animator.SetTrigger("Work");
        // 41 triggers were set and 16 remain; the entry before "Work" comes from i = 39, which is
        // odd and so "Reset".
        Assert.Equal(16, animator.TriggerLog.Count);
        Assert.Equal("Work", animator.TriggerLog[^1]);
        Assert.Equal("Reset", animator.TriggerLog[^2]);
        Assert.True(animator.IsTriggerSet("Sit"));
    }

    [Fact]
    public void Play_restarts_a_state_and_speed_scales_its_time()
    {
        var animator = new GameObject("body").AddComponent<Animator>(a => a.Speed = 2f);
        animator.Play("Walk");
        World.Step(30);
        Assert.Equal("Walk", animator.CurrentState);
        // 30 frames of 1/60 s at speed 2 make 1 second of state time.
        Assert.Equal(1f, animator.StateTime, 3);
        animator.Play("Walk");
        Assert.Equal(0f, animator.StateTime);
    }
}

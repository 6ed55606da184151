/*
 * Meters managed allocations to show that running tweens, and starting them once their records are
 * pooled, costs zero bytes. One test starts a mix of endless tweens, steps past the first frames
 * and then meters 300 more; the other starts the same batch twice and meters only the second
 * start. Both depend on the unmetered first pass, and code inside a metered span must not allocate
 * on its own account either.
 */
using System.Numerics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;

namespace Vendora.Engine.Tests.Tweens;

public class TweenAllocationTests : TweenTest
{
    static int ticks;
    /// <summary>
    /// One static delegate is shared by the tweens, so counting ticks adds no closure per tween.
    /// </summary>
    static readonly Action Tick = static () => ticks++;

    /// <summary>Starts one tween of each common kind on a fresh prop; index picks the kind.</summary>
    static void StartLooping(int index)
    {
        var prop = NewObject($"prop {index}", new Vector3(index, 0f, 0f));
        switch (index % 6)
        {
            case 0:
                prop.MoveYTo(1f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                break;
            case 1:
                prop.ScaleTo(1.05f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnUpdate(Tick);
                break;
            case 2:
                prop.GameObject.AddComponent<ShapeRenderer>().FadeTo(0f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                break;
            case 3:
                prop.PunchScale(new Vector3(0.3f), 0.5f).SetLoops(-1);
                break;
            case 4:
                // An endless loop has no last play, so this completion is only carried along; the
                // ticks come from the update callback and the sequence callback.
                prop.ShakeRotation(0.5f, 90f).SetLoops(-1).OnComplete(Tick);
                break;
            default:
                Tweening.Sequence()
                    .Append(prop.RotateBy(new Vector3(0f, 360f, 0f), 0.3f))
                    .AppendCallback(Tick)
                    .Append(prop.JumpTo(prop.Position + Vector3.UnitX, 1f, 2, 0.4f))
                    .SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }

    [Fact]
    public void Two_hundred_looping_tweens_allocate_nothing_per_frame()
    {
        for (var i = 0; i < 200; i++)
            StartLooping(i);
        World.Step(120);

        var allocations = AllocationMeter.Start();
        World.Step(300);
        var allocated = allocations.Bytes;

        Assert.Equal(0, allocated);
        // One entry per prop: the 33 sequences (index 5, 11, up to 197) count once each, without
        // the tweens inside them.
        Assert.Equal(200, World.GetSystem<TweenSystem>().Count);
        Assert.True(ticks > 0);
    }

    [Fact]
    public void Starting_moves_scales_and_fades_from_a_warm_pool_allocates_nothing()
    {
        var props = new Transform[100];
        var shapes = new ShapeRenderer[100];
        for (var i = 0; i < props.Length; i++)
        {
            props[i] = NewObject($"prop {i}");
            shapes[i] = props[i].GameObject.AddComponent<ShapeRenderer>();
        }
        StartBatch(props, shapes);
        // The longest tween waits 0.1 s and runs 0.3 s, about 24 frames, so after 30 frames the
        // 300 records of the first batch can be reused.
        World.Step(30);

        var allocations = AllocationMeter.Start();
        StartBatch(props, shapes);
        var allocated = allocations.Bytes;

        Assert.Equal(0, allocated);
    }

    static void StartBatch(Transform[] props, ShapeRenderer[] shapes)
    {
        for (var i = 0; i < props.Length; i++)
        {
            props[i].MoveTo(new Vector3(i, 1f, 0f), 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f);
            props[i].ScaleTo(0f, 0.25f).SetEase(Ease.InBack);
            shapes[i].FadeTo(0f, 0.2f).SetTag(props[i]);
        }
    }
}

using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// 1,000 objects in 50 groups: every object spins in its update; every fifth leans in its late update, runs a
/// looping routine on a cached wait and bobs on an endless yoyo tween; every tenth also pulses its colour. This is
/// the mix of a busy floor.
/// </summary>
sealed class CoreScene : IBenchScenario
{
    public string Name => "core";

    public void Build(World world)
    {
        for (var g = 0; g < 50; g++)
        {
            var group = new GameObject($"group{g}");
            group.Transform.Position = new Vector3(g % 10 * 4f, 0f, g / 10 * 4f);
            for (var i = 0; i < 20; i++)
            {
                var item = new GameObject($"item{i}", group.Transform);
                item.Transform.LocalPosition = new Vector3(i % 5 * 0.6f, 0f, i / 5 * 0.6f);
                item.AddComponent<ShapeRenderer>(r => r.Color = Color.Yellow);
                item.AddComponent<Spinner>();
                if (i % 5 == 0)
                {
                    item.AddComponent<Leaner>();
                    item.AddComponent<Pulser>();
                    item.Transform.LocalMoveYTo(0.5f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                }
                if (i % 10 == 0)
                    item.GetComponent<ShapeRenderer>()!.ColorTo(Color.Red, 1.2f).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Engine.Timing.Time.DeltaTime, 0f));
    }

    sealed class Leaner : Component
    {
        float phase;

        protected override void LateUpdate()
        {
            phase += Engine.Timing.Time.DeltaTime;
            Transform.LocalScale = new Vector3(1f, 1f + 0.05f * MathF.Sin(phase * 4f), 1f);
        }
    }

    sealed class Pulser : Component
    {
        static readonly WaitForSeconds Beat = new(0.25f);
        int beats;

        protected override void Start() => StartRoutine(Pulse());

        IEnumerator Pulse()
        {
            while (true)
            {
                yield return Beat;
                beats++;
            }
        }
    }
}

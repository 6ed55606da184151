using System.Collections;

namespace Vendora.Engine.Routines;

/// <summary>The thin routine behind delayed and repeated calls: game-time waits, then the call.</summary>
static class DelayedCall
{
    public static IEnumerator Run(Action action, float delay, float repeat)
    {
        yield return new WaitForSeconds(delay);
        action();
        if (repeat < 0f)
            yield break;
        var interval = new WaitForSeconds(MathF.Max(repeat, 0f));
        while (true)
        {
            yield return interval;
            action();
        }
    }
}

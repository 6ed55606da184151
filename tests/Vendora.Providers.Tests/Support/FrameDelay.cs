using Vendora.Engine;

namespace Vendora.Providers.Tests.Support;

/// <summary>Runs the fakes' answers a given number of frames later, at the start of that frame, in scheduling order; 0 runs inside the call.</summary>
public sealed class FrameDelay : WorldSystem
{
    readonly List<(int Frame, Action Work)> pending = [];

    public static void After(int frames, Action work)
    {
        if (frames <= 0)
        {
            work();
            return;
        }
        var world = World.Current;
        world.GetSystem<FrameDelay>().pending.Add((world.Time.FrameCount + frames, work));
    }

    protected override void PreUpdate()
    {
        var frame = World.Time.FrameCount;
        for (var i = 0; i < pending.Count;)
        {
            if (pending[i].Frame > frame)
            {
                i++;
                continue;
            }
            var work = pending[i].Work;
            pending.RemoveAt(i);
            work();
        }
    }
}

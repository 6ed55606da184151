using Vendora.Engine.Logging;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Map rebuilds asked for during a frame, run on the next <see cref="Process"/> (once per frame, on the main thread)
/// with their callbacks. A request made inside a callback waits for the following call, and a callback that throws
/// is logged without stopping the rest.
/// </summary>
internal sealed class NavRebuildQueue
{
    readonly record struct Request(NavGrid Grid, NavBuildInput Input, Action? OnComplete);

    List<Request> pending = [];
    List<Request> running = [];

    public int Count => pending.Count;

    public void Enqueue(NavGrid grid, NavBuildInput input, Action? onComplete) =>
        pending.Add(new Request(grid, input, onComplete));

    public void Process()
    {
        if (pending.Count == 0)
            return;
        (pending, running) = (running, pending);
        for (var i = 0; i < running.Count; i++)
        {
            var request = running[i];
            try
            {
                request.Grid.Build(request.Input);
                request.OnComplete?.Invoke();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"[NAV] rebuild of map '{request.Grid.Name}'");
            }
        }
        running.Clear();
    }
}

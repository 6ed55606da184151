namespace Vendora.Providers.Tests.Support;

/// <summary>
/// The common part of the scripted outside services: every call is recorded in order, and a call that needs an
/// answer the test did not script is recorded as unscripted (and never answered). <see cref="ProvidersTest"/>
/// fails the test at its end when any call went unscripted, so a test never passes by silently skipping a step.
/// </summary>
public abstract class ScriptedFake
{
    readonly List<string> calls = [];
    readonly List<string> unscripted = [];

    public IReadOnlyList<string> Calls
    {
        get
        {
            lock (calls)
                return [.. calls];
        }
    }

    public IReadOnlyList<string> Unscripted => unscripted;

    /// <summary>The unscripted calls of this fake and of its parts.</summary>
    public virtual IEnumerable<string> AllUnscripted => unscripted;

    protected void Record(string call)
    {
        lock (calls)
            calls.Add(call);
    }

    /// <summary>Dequeues the script for <paramref name="call"/>, or records the call as unscripted and returns false.</summary>
    protected bool TryScript<T>(Queue<T> scripts, string call, out T script)
    {
        if (scripts.TryDequeue(out script!))
            return true;
        unscripted.Add(call);
        return false;
    }

    protected void RecordUnscripted(string call) => unscripted.Add(call);
}

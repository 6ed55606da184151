namespace Vendora.Engine.Animation;

/// <summary>
/// A bag of named animation parameters (bool, int, float, trigger) and a current named state with its playback
/// time. Game code sets parameters; the renderer reads them to pose characters (idle, walk, carry, sit, work).
/// Parameters can be addressed by name or by the id from <see cref="StringToHash"/>. Triggers stay set until reset
/// or until the late update two frames after they were set (so a draw always sees them); the latest triggers are also
/// kept in <see cref="TriggerLog"/> for tests.
/// </summary>
public sealed class Animator : Component
{
    // Sized for a character's few parameters up front, so its first trigger in play allocates nothing.
    readonly Dictionary<int, float> values = new(8);
    readonly Dictionary<int, int> triggerFrames = new(4);
    readonly List<int> expired = new(4);

    // A character sets triggers all its life: the log keeps only the latest, so it neither grows nor allocates.
    const int TriggerLogLength = 16;

    /// <summary>Playback speed of the current state (characters use max speed / 5).</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentState { get; private set; } = "Idle";

    /// <summary>Seconds of game time the current state has played, times <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>The names of the latest triggers set, oldest first (at most 16).</summary>
    public List<string> TriggerLog { get; } = new(TriggerLogLength);

    /// <summary>A stable id for a parameter name, so hot paths avoid hashing strings.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and processes, unlike string.GetHashCode.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name)
                hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    public void SetFloat(string name, float value) => values[StringToHash(name)] = value;
    public void SetFloat(int id, float value) => values[id] = value;
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => values.GetValueOrDefault(id);

    public void SetInteger(string name, int value) => values[StringToHash(name)] = value;
    public void SetInteger(int id, int value) => values[id] = value;
    public int GetInteger(string name) => (int)GetFloat(StringToHash(name));
    public int GetInteger(int id) => (int)GetFloat(id);

    public void SetBool(string name, bool value) => values[StringToHash(name)] = value ? 1f : 0f;
    public void SetBool(int id, bool value) => values[id] = value ? 1f : 0f;
    public bool GetBool(string name) => GetFloat(StringToHash(name)) != 0f;
    public bool GetBool(int id) => GetFloat(id) != 0f;

    public void SetTrigger(string name)
    {
        var id = StringToHash(name);
        values[id] = 1f;
        triggerFrames[id] = GameObject.World.Time.FrameCount;
        if (TriggerLog.Count == TriggerLogLength)
            TriggerLog.RemoveAt(0);
        TriggerLog.Add(name);
    }

    public void ResetTrigger(string name)
    {
        var id = StringToHash(name);
        values.Remove(id);
        triggerFrames.Remove(id);
    }

    public bool IsTriggerSet(string name) => triggerFrames.ContainsKey(StringToHash(name));

    /// <summary>Starts <paramref name="state"/> from its beginning.</summary>
    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0f;
    }

    protected internal override void LateUpdate()
    {
        StateTime += GameObject.World.Time.DeltaTime * Speed;
        if (triggerFrames.Count == 0)
            return;
        var frame = GameObject.World.Time.FrameCount;
        foreach (var (id, setFrame) in triggerFrames)
            if (setFrame + 1 < frame)
                expired.Add(id);
        for (var i = 0; i < expired.Count; i++)
        {
            triggerFrames.Remove(expired[i]);
            values.Remove(expired[i]);
        }
        expired.Clear();
    }
}

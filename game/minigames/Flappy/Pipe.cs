using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Game.Minigames.Flappy;

/// <summary>
/// A pipe pair on the template: n gap heights, each as likely; the bottom pipe shows k + 1 rods under its head k,
/// the top pipe n − k rods over its head n − 1 − k. It scrolls left while the bird flies and goes past x = −4.5.
/// </summary>
public sealed class Pipe : Component
{
    public const float DestroyX = -4.5f;

    public float speed { get; set; } = 2.4f;
    public List<GameObject> lowRods { get; set; } = [];
    public List<GameObject> highRods { get; set; } = [];
    public List<GameObject> lowHeads { get; set; } = [];
    public List<GameObject> highHeads { get; set; } = [];
    public FlappyGameManager? manager { get; set; }

    /// <summary>The gap height drawn at set-up.</summary>
    public int GapIndex { get; private set; } = -1;

    protected override void Start() => Init(-1, -1);

    /// <summary>Draws the gap when called with −1 and −1; any other pair leaves the pipe as authored.</summary>
    public void Init(int lowCount, int highCount)
    {
        if (lowCount != -1 || highCount != -1)
            return;
        var n = lowHeads.Count;
        if (n == 0)
            return;
        var k = World.Current.Random.Range(0, n);
        Log.Info("Pipe gap " + k);
        GapIndex = k;
        lowHeads[k].SetActive(true);
        for (var i = 0; i <= k && i < lowRods.Count; i++)
            lowRods[i].SetActive(true);
        if (n - 1 - k < highHeads.Count)
            highHeads[n - 1 - k].SetActive(true);
        for (var i = 0; i < n - k && i < highRods.Count; i++)
            highRods[i].SetActive(true);
    }

    protected override void Update()
    {
        if (manager is not { IsPlaying: true })
            return;
        var p = Transform.Position;
        p.X -= speed * World.Current.Time.DeltaTime;
        Transform.Position = p;
        if (p.X < DestroyX)
        {
            manager.Forget(this);
            EngineObject.Destroy(GameObject);
        }
    }
}

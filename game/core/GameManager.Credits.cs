using System.Numerics;
using Vendora.Engine;
using Vendora.Game.Core.Currency;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    // Incomes wait out their delay here, stepped from the update, instead of in a routine each: a sale starts
    // nothing new.
    readonly List<PendingCredit> _pendingCredits = new(4);

    /// <summary>An income waiting for its delay (game time, counted from the frame after it was earned).</summary>
    struct PendingCredit(int amount, EarningType type, Vector3 position, float delay, bool isTicket)
    {
        public readonly int Amount = amount;
        public readonly EarningType Type = type;
        public readonly Vector3 Position = position;
        public readonly float Delay = delay;
        public readonly bool IsTicket = isTicket;
        public int Frame;
        public float Elapsed;
    }

    void QueueCredit(PendingCredit credit)
    {
        credit.Frame = World.Current.Time.FrameCount;
        _pendingCredits.Add(credit);
    }

    protected override void Update()
    {
        StepNoteSends();
        var frame = World.Current.Time.FrameCount;
        var delta = World.Current.Time.DeltaTime;
        var count = _pendingCredits.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var credit = _pendingCredits[i];
            if (credit.Frame != frame)
            {
                credit.Elapsed += delta;
                if (credit.Elapsed >= credit.Delay)
                {
                    Credit(credit);
                    continue;
                }
            }
            _pendingCredits[kept++] = credit;
        }
        // Incomes earned during the pass were appended after the ones it walked.
        for (var i = count; i < _pendingCredits.Count; i++)
            _pendingCredits[kept++] = _pendingCredits[i];
        _pendingCredits.RemoveRange(kept, _pendingCredits.Count - kept);
    }
}

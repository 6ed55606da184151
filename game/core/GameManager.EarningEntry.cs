using Vendora.Engine.Timing;
using Vendora.Game.Core.Currency;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    /// <summary>
    /// One income in the earnings ledger: the amount credited (after doubling), the floor it belongs to, its type
    /// and when it was earned. Never changed once written; the ledger is pruned by age. A value, so an income adds
    /// nothing to the heap.
    /// </summary>
    public readonly struct EarningEntry(int amount, EarningType earningType, int floor)
    {
        readonly int _amount = amount;
        readonly int _floor = floor;
        readonly DateTime _time = WallClock.Now;
        readonly EarningType _earningType = earningType;

        public int Amount => _amount;
        public int Floor => _floor;
        public EarningType EarningType => _earningType;

        /// <summary>Seconds since the income, by the wall clock.</summary>
        public float Elapsed => (float)(WallClock.Now - _time).TotalSeconds;
    }
}

using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Formatting;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.Progression;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    static readonly Color NoMoneyColour = new(1f, 0.3f, 0.3f, 1f);

    int _cash;
    int _ticket;
    // Sized for the five minutes it keeps of a full floor selling three or four times a second, so a busy floor
    // never grows the ledger.
    readonly List<EarningEntry> _latestEarnings = new(LedgerCapacity);
    const int LedgerCapacity = 2048;
    Routine? shakeRoutine;

    /// <summary>Raised after every accepted cash change with the new total and the change.</summary>
    public event Action<int, int>? OnCashChanged;

    /// <summary>Raised after every accepted ticket change with the new total and the change.</summary>
    public event Action<int, int>? OnTicketChanged;

    /// <summary>The player tried to pay without enough cash; at most once a second.</summary>
    public event Action? OnNotEnoughMoney;

#pragma warning disable CS0067 // The HUD subscribes to it; nothing in the game runs out of tickets loudly.
    public event Action? OnNotEnoughTicket;
#pragma warning restore CS0067

    public int Cash => _cash;
    public int Ticket => _ticket;

    /// <summary>The earnings ledger, oldest first.</summary>
    public IReadOnlyList<EarningEntry> LatestEarnings => _latestEarnings;

    /// <summary>
    /// Adds a signed amount to the cash. Refused (false, nothing changes, no event) when the result would be below
    /// zero, which includes a sum past the largest int; 0 succeeds and still raises the event. The balance reaches
    /// the save at the next <see cref="SaveState"/>.
    /// </summary>
    public bool ChangeCash(int delta)
    {
        var updated = unchecked(_cash + delta);
        if (updated < 0)
            return false;
        _cash = updated;
        QuestsController.SetData("cash", _cash);
        OnCashChanged?.Invoke(_cash, delta);
        return true;
    }

    /// <summary>The same for tickets.</summary>
    public bool ChangeTicket(int delta)
    {
        var updated = unchecked(_ticket + delta);
        if (updated < 0)
            return false;
        _ticket = updated;
        QuestsController.SetData("ticket", _ticket);
        OnTicketChanged?.Invoke(_ticket, delta);
        return true;
    }

    /// <summary>Income on the active floor.</summary>
    public void EarnMoney(int amount, EarningType type, Vector3 position, float animationDelay) =>
        EarnMoney(amount, activeFloorIndex, type, position, animationDelay);

    /// <summary>
    /// Income on a floor: doubled while double income runs when every flag of the income lies in the global mask,
    /// written to the ledger at once, and credited after <paramref name="animationDelay"/> seconds of game time,
    /// when bank notes fly from <paramref name="position"/> to the cash counter if it is on screen.
    /// </summary>
    public void EarnMoney(int amount, int floor, EarningType type, Vector3 position, float animationDelay)
    {
        if (IsDoubleIncomeActive && Misc.Is(type, Config.DoubleIncomeAffects))
            amount *= 2;
        _latestEarnings.Add(new EarningEntry(amount, type, floor));
        QueueCredit(new PendingCredit(amount, type, position, animationDelay, false));
    }

    /// <summary>Ticket income with its fly-out; never doubled and not in the ledger.</summary>
    public void EarnTicket(int amount, EarningType type, Vector3 position, float animationDelay) =>
        QueueCredit(new PendingCredit(amount, type, position, animationDelay, true));

    // The delay is over: the credit, then the fly-out when the income is on screen.
    void Credit(in PendingCredit credit)
    {
        var sprites = Config.MoneyAnimStyle == ShopPayout.AnimationStyle.Sprite;
        if (credit.IsTicket)
        {
            ChangeTicket(credit.Amount);
            FlyOut(credit.Amount, credit.Type, credit.Position, sprites ? MoneySpriteResource : TicketResource, FloatingTicketTemplate, TicketFloatPos);
        }
        else
        {
            ChangeCash(credit.Amount);
            FlyOut(credit.Amount, credit.Type, credit.Position, sprites ? MoneySpriteResource : MoneyResource, FloatingMoneyTemplate, MoneyFloatPos);
        }
    }

    // The credit has already happened; what follows is only what the player sees, and only for incomes on screen.
    void FlyOut(int amount, EarningType type, Vector3 position, ResourceConfig kind, Template? label, Transform? target)
    {
        var camera = MainCamera.Exists() ? MainCamera : Camera.Main;
        if (camera is null || !position.VisibleByCamera(camera))
            return;
        var count = BankNotePlan.Count(amount, Config.MoneyAnimThresholds);
        if (Misc.IncludesOne(type, EarningType.VIP | EarningType.MoneyBag))
            HapticFeedback.Play(HapticPulse.Medium);
        TakeLabel(label)?.StartFloating(amount, position, OverlayCamera);
        var send = new NoteSend(amount, BankNotePlan.NoteValue(amount, count), count, count * World.Current.Time.DeltaTime,
            position, kind, target, Config.MoneyAnimStyle);
        // The first notes leave at once; the rest follow frame by frame from the update.
        if (!SendNotes(ref send))
        {
            send.Frame = World.Current.Time.FrameCount;
            _noteSends.Add(send);
        }
    }

    /// <summary>The notes of one income on screen still to send, a few a frame.</summary>
    struct NoteSend(int amount, int noteValue, int count, float budget, Vector3 position, ResourceConfig kind, Transform? target, ShopPayout.AnimationStyle style)
    {
        public readonly int Amount = amount;
        public readonly int NoteValue = noteValue;
        public readonly int Count = count;
        public readonly float Budget = budget;
        public readonly Vector3 Position = position;
        public readonly ResourceConfig Kind = kind;
        public readonly Transform? Target = target;
        public readonly ShopPayout.AnimationStyle Style = style;
        public int Sent;
        public int Frame;
    }

    // Incomes on screen whose notes are still leaving, stepped from the update instead of in a routine each: a sale
    // on screen starts nothing new.
    readonly List<NoteSend> _noteSends = new(4);

    void StepNoteSends()
    {
        var frame = World.Current.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _noteSends.Count; i++)
        {
            var send = _noteSends[i];
            if (send.Frame != frame && SendNotes(ref send))
                continue;
            _noteSends[kept++] = send;
        }
        _noteSends.RemoveRange(kept, _noteSends.Count - kept);
    }

    // Sends one frame's notes; true once every note has left.
    bool SendNotes(ref NoteSend send)
    {
        var frameCounter = 0;
        while (send.Sent < send.Amount)
        {
            var value = Math.Min(send.Amount - send.Sent, send.NoteValue);
            if (PropPool.GetProp(send.Kind)?.GetComponent<ShopPayout>() is { } payout)
                payout.Setup(value, send.Position, send.Target, Trail(send.Style, send.Count), 1f, 1f);
            send.Sent += value;
            frameCounter++;
            if (frameCounter > send.Budget)
                return send.Sent >= send.Amount;
        }
        return true;
    }

    bool Trail(ShopPayout.AnimationStyle style, int count) => style switch
    {
        ShopPayout.AnimationStyle.Full => true,
        ShopPayout.AnimationStyle.None => false,
        _ => count <= 10 || World.Current.Random.Value < 0.1f,
    };

    /// <summary>
    /// The ledger's sum over the last <paramref name="duration"/> seconds of incomes sharing a flag with
    /// <paramref name="includedTypes"/>, on one floor or all floors (negative). Entries older than the global track
    /// duration are dropped here, and only here.
    /// </summary>
    public int CalculatePastEarnings(float duration, EarningType includedTypes, int floor)
    {
        if (_latestEarnings.Count == 0)
            return 0;
        var trackDuration = Config.EarningTrackDuration;
        var lastStale = -1;
        var sum = 0;
        for (var i = 0; i < _latestEarnings.Count; i++)
        {
            var entry = _latestEarnings[i];
            var elapsed = entry.Elapsed;
            // A negative age means the wall clock moved back: the entry's time can no longer be trusted.
            if (elapsed > trackDuration || elapsed < 0f)
                lastStale = i;
            else if (Misc.IncludesOne(entry.EarningType, includedTypes) && elapsed <= duration && (floor < 0 || floor == entry.Floor))
                sum += entry.Amount;
        }
        if (lastStale >= 0)
            _latestEarnings.RemoveRange(0, lastStale + 1);
        return sum;
    }

    /// <summary>Signals "not enough money" to the HUD, at most once a second.</summary>
    public void ShakeMoneyUI()
    {
        if (shakeRoutine is { IsRunning: true })
            return;
        shakeRoutine = StartRoutine(NotEnoughMoneyRoutine());
    }

    IEnumerator NotEnoughMoneyRoutine()
    {
        OnNotEnoughMoney?.Invoke();
        yield return new WaitForSeconds(1f);
        shakeRoutine = null;
    }

    /// <summary>A red "Not enough money!" rising over a world position.</summary>
    public void CreateFloatingNoMoneyWarning(Vector3 position) =>
        TakeLabel(FloatingMoneyTemplate)?.StartFloating("Not enough money!", NoMoneyColour, position, OverlayCamera);
}

using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Formatting;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The HUD's top bar: cash and tickets in their short form ("1.5K"), redrawn on every change the game manager
/// reports and popped when they change, the live customer count of the floor being played, and a shake of the
/// cash panel when the player cannot pay.
/// </summary>
public sealed class HUDController : Component
{
    const float CustomerCountInterval = 0.5f;
    static readonly float[] ShakeOffsets = [-32f, 0f, -32f, 0f];

    GameManager? manager;
    Vector2 _moneyRest;
    bool _moneyRestTaken;
    int _shownCustomers = -1;

    /// <summary>The cash panel; it is what shakes.</summary>
    public RectTransform? MoneyUI { get; set; }
    public Text? CashText { get; set; }
    public Text? TicketText { get; set; }
    public Text? CustomerText { get; set; }

    protected override void OnEnable()
    {
        manager = GameManager.Instance;
        if (manager is null)
            return;
        manager.OnCashChanged += OnCashChanged;
        manager.OnTicketChanged += OnTicketChanged;
        manager.OnNotEnoughMoney += OnNotEnoughMoney;
        UpdateCashText();
        UpdateTicketText();
        StartRoutine(CustomerCountRoutine());
    }

    protected override void OnDisable()
    {
        if (manager is null)
            return;
        manager.OnCashChanged -= OnCashChanged;
        manager.OnTicketChanged -= OnTicketChanged;
        manager.OnNotEnoughMoney -= OnNotEnoughMoney;
        manager = null;
    }

    public void UpdateCashText()
    {
        if (CashText is not null && GameManager.Instance is { } game)
            ShowShortAmount(CashText, game.Cash);
    }

    public void UpdateTicketText()
    {
        if (TicketText is not null && GameManager.Instance is { } game)
            ShowShortAmount(TicketText, game.Ticket);
    }

    // Every sale shows an amount the counter never showed: its letters go straight to the text, with no string.
    static void ShowShortAmount(Text counter, int amount)
    {
        Span<char> letters = stackalloc char[StringExtensions.ShortMoneyLength];
        ((double)amount).TryShortMoney(letters, out var written);
        counter.SetContent(letters[..written]);
    }

    public void OnCashChanged(int total, int delta)
    {
        UpdateCashText();
        Pop(CashText);
    }

    public void OnTicketChanged(int total, int delta)
    {
        UpdateTicketText();
        Pop(TicketText);
    }

    /// <summary>Shakes the cash panel sideways and leaves it where it rests; a shake during a shake starts over from rest.</summary>
    public void OnNotEnoughMoney()
    {
        if (MoneyUI is not { } panel)
            return;
        if (!_moneyRestTaken)
        {
            _moneyRest = panel.AnchoredPosition;
            _moneyRestTaken = true;
        }
        Tweening.Kill(panel, TweenKind.Move);
        panel.AnchoredPosition = _moneyRest;
        for (var i = 0; i < ShakeOffsets.Length; i++)
            panel.AnchorMoveXTo(_moneyRest.X + ShakeOffsets[i], 0.1f).SetDelay(0.1f * i);
    }

    static void Pop(Text? text)
    {
        if (text?.Transform.Parent is not { } counter)
            return;
        Tweening.Kill(counter, TweenKind.Punch);
        counter.LocalScale = Vector3.One;
        counter.PunchScale(new Vector3(0.25f), 0.3f);
    }

    // The count follows the floor being played, not floor 0: a player on floor 2 sees floor 2's customers.
    IEnumerator CustomerCountRoutine()
    {
        var wait = new WaitForSeconds(CustomerCountInterval);
        while (true)
        {
            if (CustomerText is not null && GameManager.Instance?.CurrentMall is { } mall && mall.CustomerCount != _shownCustomers)
            {
                _shownCustomers = mall.CustomerCount;
                Span<char> digits = stackalloc char[StringExtensions.DigitsLength];
                CustomerText.SetContent(_shownCustomers.Digits(digits));
            }
            yield return wait;
        }
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Pickups;
using Vendora.Game.Core.Utils;
using Vendora.Game.Meta.Monetisation;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The reward offer popup (money bags and pickups, welcome back, bonus events, the hire-me worker): claim free,
/// watch a rewarded video, pay one ticket, or decline. It grants nothing itself; it answers its caller once with
/// 1 claimed (free or watched), 2 the ticket button (the caller spends the ticket), -1 declined or the video
/// failed, 0 replaced by a newer offer or walked away from. Once answered it is closing: the answer can no longer
/// change, a second close does nothing, and the caller hears the answer when the slide-out ends.
/// </summary>
public sealed class RewardedPopup : Component, IStackedPopup
{
    const float WalkAwayDistance = 2f;

    SlidePanel? _slide;
    Action<int>? _callback;
    int _result;
    bool _closing;
    bool _lockPlayer;
    Vector3? _origin;
    Routine? _heartbeat;
    Routine? _watch;
    Routine? _reveal;
    Action<int, int>? _onTicketChanged;
    GameManager? _ticketWatched;

    public Text? Title { get; set; }

    /// <summary>The panel that slides in and out; its resting place is taken when it is set.</summary>
    public RectTransform? InsideRect
    {
        get => _slide?.Rect;
        set => _slide = value is null ? null : new SlidePanel(value, new Vector2(0f, -1f), GameObject, realTime: true);
    }

    public Button? CloseButton { get; set; }
    public GameObject? RewardedIcon { get; set; }
    public Text? RewardText { get; set; }
    public Button? NoThanks { get; set; }
    public Text? GreenButtonText { get; set; }
    public UIImageRenderer? ImageRenderer { get; set; }
    public Button? MainButton { get; set; }
    public RewardVideoButton? RewardedButton { get; set; }
    public Button? FakeButtonForShop { get; set; }
    public Button? TicketButton { get; set; }

    /// <summary>While set, a tap on the background does not close a free claim (scene data).</summary>
    public bool LockIfFreeClaim { get; set; }

    /// <summary>While set the popup cannot close (scene data).</summary>
    public bool Locked { get; set; }

    public string DefaultTitle { get; set; } = "";

    public bool IsOpen => _callback is not null && !_closing;
    public int Reward { get; private set; }
    public string Placement { get; private set; } = "";
    public bool FreeClaim { get; private set; }
    public int Result => _result;

    protected override void Awake()
    {
        MainButton?.OnClick.AddListener(OnRewardedButtonClick);
        TicketButton?.OnClick.AddListener(OnTicketClaimButtonClick);
        NoThanks?.OnClick.AddListener(OnNoThanksButtonClick);
        CloseButton?.OnClick.AddListener(OnBGCloseButtonClick);
    }

    public void showClass(int rewardAmount, string placementName, IRewardPopupItem? collectibleOverride, bool freeClaim, Action<int> callback,
        bool lockPlayer, Vector3? collectibleOrigin = null)
    {
        FakeButtonForShop?.GameObject.SetActive(false);
        if (collectibleOverride is { IsMoneyBag: false })
            freeClaim = false;
        // The earlier offer hears its own answer: 0 when it was still open, what it was given when it was closing.
        if (_callback is not null)
        {
            if (_lockPlayer)
                GameManager.Instance?.Player?.Movement?.Toggle(true, this);
            Deliver(_closing ? _result : 0);
        }
        _result = 0;
        _closing = false;
        SetTicketButton(shown: true, interactable: false);
        Placement = placementName;
        GameManager.Instance?.HoldInterstitialsForWindow();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[REWARDED] Free claim: {0}", freeClaim));
        if (Title is not null)
            Title.Content = collectibleOverride?.PopupTitle ?? DefaultTitle;
        if (collectibleOverride is not null)
        {
            CloseButton?.GameObject.SetActive(true);
            if (collectibleOverride.IsTicket)
            {
                CloseButton?.GameObject.SetActive(false);
                TicketButton?.GameObject.SetActive(false);
                freeClaim = true;
            }
        }
        _lockPlayer = lockPlayer;
        _origin = collectibleOrigin;
        FreeClaim = freeClaim;
        Reward = rewardAmount;
        GameObject.SetActive(true);
        PopupStack.Push(this);
        if (lockPlayer)
            GameManager.Instance?.Player?.Movement?.Toggle(false, this);
        if (collectibleOverride is not null)
            ImageRenderer?.StartRendering(collectibleOverride.IsMoneyBag ? MoneyBagPreviewIndex(collectibleOverride.MoneyBagMultiplier) : collectibleOverride.PopupImgIndex);
        if (RewardText is not null)
        {
            Restart(ref _heartbeat, Heartbeat());
            RewardText.Content = collectibleOverride is null || collectibleOverride.IsMoneyBag
                ? string.Format(CultureInfo.InvariantCulture, "{0} Cash", rewardAmount)
                : "";
        }
        RewardedIcon?.SetActive(!freeClaim);
        if (GreenButtonText is not null)
            GreenButtonText.Content = freeClaim ? "CLAIM" : "FREE";
        _callback = callback;
        _slide?.SlideIn(0.4f, Ease.OutBack, _slide.Rest + new Vector2(0f, -SlidePanel.Distance));
        NoThanks?.GameObject.SetActive(false);
        if (!freeClaim)
            OfferPaidRoutes();
        else
        {
            TicketButton?.GameObject.SetActive(false);
            RewardedButton?.ToggleRewarded(false);
        }
        StopRoutine(_watch);
        _watch = !lockPlayer && collectibleOrigin is not null ? StartRoutine(WatchDistance()) : null;
    }

    /// <summary>The preview of a money bag by its multiplier: the big bag above 3.5, the middle one above 1.5.</summary>
    public static int MoneyBagPreviewIndex(float multiplier) => MoneyBag.GetMoneyBagIndex(multiplier);

    public void OnRewardedButtonClick()
    {
        if (!IsOpen)
            return;
        if (FreeClaim)
        {
            Close(1);
            return;
        }
        MyAdManager.showRewarded(Placement, watched =>
        {
            if (IsOpen)
                Close(watched ? 1 : -1);
        });
    }

    public void OnTicketClaimButtonClick()
    {
        if (IsOpen && (GameManager.Instance?.Ticket ?? 0) > 0)
            Close(2);
    }

    public void OnNoThanksButtonClick()
    {
        if (IsOpen)
            CloseWith(-1);
    }

    public void OnBGCloseButtonClick()
    {
        if (!IsOpen || (LockIfFreeClaim && FreeClaim))
            return;
        CloseWith(-1);
    }

    public void CloseFromBack() => OnBGCloseButtonClick();

    /// <summary>Closes with the current answer; nothing while locked or once closing.</summary>
    public void hideClass()
    {
        if (Locked || _closing || _callback is null)
            return;
        _closing = true;
        StopRoutine(_heartbeat);
        StopRoutine(_watch);
        StopRoutine(_reveal);
        PopupStack.Remove(this);
        if (_slide is { } slide)
            slide.SlideOut(0.5f, OnSlidOut, Ease.OutCubic, new Vector2(slide.Rest.X, -1500f));
        else
            OnSlidOut();
    }

    /// <summary>Answers at once, without the slide: for callers that settle an offer themselves (tests, replays).</summary>
    public void Answer(int result)
    {
        if (_callback is null)
            return;
        _result = result;
        _closing = true;
        PopupStack.Remove(this);
        _slide?.Snap(false);
        OnSlidOut();
    }

    void Close(int result)
    {
        GameManager.Instance?.KelbAudioSourceFx?.playOneShot(GameManager.Instance.UIPurchaseSound);
        CloseWith(result);
    }

    void CloseWith(int result)
    {
        if (Locked)
            return;
        _result = result;
        hideClass();
    }

    void OfferPaidRoutes()
    {
        var tickets = GameManager.Instance?.Ticket ?? 0;
        if (tickets <= 0)
        {
            FakeButtonForShop?.GameObject.SetActive(true);
            TicketButton?.GameObject.SetActive(false);
            WatchTickets();
        }
        else
            SetTicketButton(shown: true, interactable: true);
        CloseButton?.GameObject.SetActive(false);
        RewardedButton?.ToggleRewarded(true);
        Restart(ref _reveal, RevealNoThanks());
    }

    void WatchTickets()
    {
        if (GameManager.Instance is not { } game || _ticketWatched == game)
            return;
        _ticketWatched = game;
        game.OnTicketChanged += _onTicketChanged ??= OnTicketChanged;
    }

    void StopWatchingTickets()
    {
        if (_ticketWatched.Exists() && _onTicketChanged is not null)
            _ticketWatched.OnTicketChanged -= _onTicketChanged;
        _ticketWatched = null;
    }

    void OnTicketChanged(int total, int delta)
    {
        if (total <= 0 || !IsOpen)
            return;
        StopWatchingTickets();
        SetTicketButton(shown: true, interactable: true);
        FakeButtonForShop?.GameObject.SetActive(false);
    }

    void SetTicketButton(bool shown, bool interactable)
    {
        if (TicketButton is null)
            return;
        TicketButton.GameObject.SetActive(shown);
        TicketButton.Interactable = interactable;
    }

    void OnSlidOut()
    {
        StopWatchingTickets();
        GameObject.SetActive(false);
        if (_lockPlayer)
            GameManager.Instance?.Player?.Movement?.Toggle(true, this);
        Deliver(_result);
        GameManager.Instance?.ReleaseInterstitialsAfterWindow();
    }

    void Deliver(int result)
    {
        var callback = _callback;
        _callback = null;
        _closing = false;
        callback?.Invoke(result);
    }

    void Restart(ref Routine? routine, IEnumerator steps)
    {
        StopRoutine(routine);
        routine = StartRoutine(steps);
    }

    // From the next frame on: the popup opens where the pickup was touched.
    IEnumerator WatchDistance()
    {
        yield return null;
        while (IsOpen)
        {
            if (GameManager.Instance?.Player is { } player && _origin is { } origin
                && Vec3Ext.DistanceXZ(player.Transform.Position, origin) >= WalkAwayDistance)
            {
                CloseWith(0);
                yield break;
            }
            yield return null;
        }
    }

    IEnumerator Heartbeat()
    {
        var beat = new WaitForSeconds(1f);
        while (RewardText is { } text)
        {
            var transform = text.Transform;
            transform.ScaleTo(1.05f, 0.1f);
            transform.ScaleTo(1f, 0.1f).SetDelay(0.1f);
            transform.ScaleTo(1.05f, 0.1f).SetDelay(0.2f);
            transform.ScaleTo(1f, 0.1f).SetDelay(0.3f);
            yield return beat;
        }
    }

    IEnumerator RevealNoThanks()
    {
        yield return new WaitForSecondsRealtime(1f);
        if (NoThanks is not { } noThanks || !IsOpen)
            yield break;
        noThanks.GameObject.SetActive(true);
        if (noThanks.TargetGraphic is Text label)
        {
            label.Alpha = 0f;
            label.FadeTo(1f, 0.5f).SetUpdate(true);
        }
    }
}

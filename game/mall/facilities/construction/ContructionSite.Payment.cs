/*
 * Lets the player pay for a site with cash, a ticket or an advert, and shakes its tag as a warning
 * or a hint. On a cash site, entering the trigger starts a routine that drains cash while the
 * player stands still, and leaving stops it. On a ticket-or-advert site, WireRewarded ties the
 * dwell area to TriggerRewardedVideo, and UnwireRewarded undoes this on completion and on
 * destruction. Every successful path ends in FinishConstruction, which ignores a built site. The
 * static pendingInterstitial is shared by the sites and lets one at a time wait to show an
 * interstitial after its reveal.
 */
using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Game.Core;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.Monetisation;
using Vendora.Services.Core;

namespace Vendora.Game.Mall.Facilities;

public sealed partial class ContructionSite
{
    static readonly Color ShakeTint = new(1f, 0.3f, 0.3f, 1f);
    static readonly WorldStatic<ContructionSite> pendingInterstitial = new();

    Routine? _deployRoutine;
    Routine? _shakeRoutine;
    /// <summary>
    /// The handlers are kept after the first wiring, so that unwiring removes the very delegates
    /// that were added.
    /// </summary>
    Action? _onDwellDone;
    Action<float>? _onDwellProgress;
    Action? _onDwellInterrupted;

    /// <summary>The site whose after-construction interstitial waits for its reveal, if any.</summary>
    public static ContructionSite? PendingInterstitial => pendingInterstitial.Value;

    // ---- Paying by standing (cash sites) ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (OpenWithRewarded || _constructed || other.GetComponent<PlayerController>() is not { } player)
            return;
        // Any earlier payment is stopped first, so a second entry cannot leave two routines
        // draining cash together.
        StopPaying();
        _deployRoutine = StartRoutine(DeployResourcesFromPlayer(player));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerController>() is not null)
            StopPaying();
    }

    void StopPaying()
    {
        StopRoutine(_deployRoutine);
        _deployRoutine = null;
    }

    IEnumerator DeployResourcesFromPlayer(PlayerController player)
    {
        // A player who crosses the volume in less than this delay pays nothing, because leaving it
        // stops the routine.
        yield return new WaitForSeconds(ConsumeDelay);
        var carry = 0f;
        var speed = ConsumeSpeed;
        var multiplier = GameManager.Instance?.Config.ConstructionSiteConsumeMultiplier ?? 1f;
        // The amount left on entry sets how fast the drain speeds up. With 2,500 left, a speed of
        // 10 and a multiplier of 1, it is 10 * 3 = 30, so one second of standing raises the speed
        // from 10 to 40.
        var acceleration = ConsumeSpeed * MathF.Ceiling(_remainingCashAmount / 1000f) * multiplier;
        // Both timers start full, so the first payment pulses and sends a note almost at once.
        var pulseTimer = PulseInterval;
        var noteTimer = FloatingMoneyInterval;
        var wasStanding = false;
        while (true)
        {
            yield return null;
            var dt = World.Current.Time.DeltaTime;
            if (wasStanding)
            {
                pulseTimer += dt;
                noteTimer += dt;
            }
            // Walking inside the volume only pauses the drain: speed and carry are kept, and only
            // leaving and entering again resets them. A player without Movement counts as
            // standing.
            wasStanding = !(player.Movement?.Moving ?? false);
            if (!wasStanding || GameManager.Instance is not { } game)
                continue;
            carry += speed * dt;
            speed += acceleration * dt;
            // Only whole units are paid and the rest stays in carry: 5.4 due with 3 in cash pays 3
            // and keeps 2.4. The two limits stop the payment from passing the price or the
            // player's cash.
            var due = Math.Min((int)MathF.Floor(carry), _remainingCashAmount);
            var pay = Math.Min(due, game.Cash);
            carry -= pay;
            // This runs on each frame without cash, but a running shake swallows the repeats, so
            // the site's warning appears about every 1.5 s.
            if (game.Cash == 0 && _remainingCashAmount > 0)
            {
                game.ShakeMoneyUI();
                ShakeConstructionSite(true, true, 1.5f, 0.1f);
            }
            if (pay <= 0 || !game.ChangeCash(-pay))
                continue;
            // LoadState keeps a saved remainder above zero only when this flag was stored; without
            // it the site would return to its full price.
            _dirty = true;
            _remainingCashAmount -= pay;
            if (pulseTimer > PulseInterval)
            {
                // Subtracting the interval keeps the overshoot, so the rhythm holds: 0.45 against
                // 0.4 leaves 0.05 for the next pulse.
                pulseTimer -= PulseInterval;
                Punch();
            }
            if (noteTimer > FloatingMoneyInterval)
            {
                noteTimer -= FloatingMoneyInterval;
                FlyNote(game);
            }
            SetRemainingAmount();
            ResourceDeployed?.Invoke(this, _remainingCashAmount);
            if (_remainingCashAmount <= 0)
            {
                // The slot is claimed before FinishConstruction, so listeners to its events
                // already find this site in PendingInterstitial.
                if (CountTowardsInterstitial && RemoteSettings.Bool("ConstructionInterstitialTrigger", true) && pendingInterstitial.Value is null)
                {
                    pendingInterstitial.Value = this;
                    game.StartRoutine(DelayedInterstitialTrigger(this));
                }
                // FinishConstruction calls StopPaying, which would stop this very routine if the
                // field still held it.
                _deployRoutine = null;
                FinishConstruction(true);
                yield break;
            }
            // The ring shows the paid share: with 50 left of 200 it stands at 0.75.
            if (ShowProgress && RequiredCash > 0)
                Progress?.UpdateProgress(1f - _remainingCashAmount / (float)RequiredCash);
        }
    }

    void Punch()
    {
        // By default d is (0.4 - 0.1) / 3 = 0.1 s. The label punches at 0, the icon at 0.05 and
        // the background from 0.1 to 0.22, so a pulse ends before the next begins.
        var d = (PulseInterval - PauseDuration) / 3f;
        AmountText?.Transform.PunchScale(new Vector3(PunchScale), d, 1, 0f);
        CashIcon?.Transform.PunchScale(new Vector3(PunchScale * 1.1f), d, 1, 0f).SetDelay(d * 0.5f);
        Background?.Transform.PunchScale(new Vector3(PunchScale * 0.5f), d * 1.2f, 1, 0f).SetDelay(d);
        HapticFeedback.Play(HapticPulse.Light);
    }

    // One pooled note flies from the cash counter to the site's frame, straight, with no burst.
    void FlyNote(GameManager game)
    {
        if (game.KelbAudioSourceFx is { } fx)
            fx.playOneShot(game.Clips.Money);
        if (PropPool.GetProp(game.MoneyResource) is not { } note || note.GetComponent<ShopPayout>() is not { } payout)
            return;
        var origin = game.MoneyFloatPos?.Position ?? Transform.Position;
        if (Camera.Main is { } camera)
            origin -= camera.Transform.Right * 0.5f;
        payout.Setup(1, origin, Frame ?? Transform, World.Current.Random.Value > 0.5f, 0f, 0.5f);
    }

    // Runs on the game manager so that it outlives the site's deactivation; a floor unloaded during the reveal
    // takes the site with it, and then nothing is shown and the guard is cleared for the next site.
    static IEnumerator DelayedInterstitialTrigger(ContructionSite site)
    {
        var revealed = false;
        void OnRevealed(ContructionSite s, GameObject b) => revealed = true;
        site.ConstructionAnimationCompleted += OnRevealed;
        while (!revealed && site.IsAlive)
            yield return null;
        site.ConstructionAnimationCompleted -= OnRevealed;
        // This is worked out before the release, which empties the slot it compares with.
        var shown = revealed && pendingInterstitial.Value == site;
        site.ReleaseInterstitialGuard();
        if (shown)
            MyAdManager.showInterstitial(false, false, "AfterConstruction", null);
    }

    void ReleaseInterstitialGuard()
    {
        // Only the holder may clear the slot; another site being destroyed must not cancel the one
        // that waits.
        if (pendingInterstitial.Value == this)
            pendingInterstitial.Value = null;
    }

    // ---- Ticket or advert unlock ----

    void WireRewarded()
    {
        var adverts = KelbCore.AdManager;
        if (GoldTableObjects.Length > 0 && ConstructionType == ConstructionTypeEnum.Table)
            for (var i = 0; i < GoldTableObjects.Length; i++)
                GoldTableObjects[i].SetActive(true);
        if (UseIntInsteadOfRewarded)
        {
            // Availability is read once here, so the icons and the dwell area are right before any
            // event arrives.
            OnRewardedVideoAvailabilityChanged(adverts.IsInterstitialAvailable());
            adverts.InterstitialReady += _onInterstitialReady ??= OnInterstitialReady;
        }
        else
        {
            OnRewardedVideoAvailabilityChanged(adverts.IsRewardedAvailable());
            adverts.RewardedVideoAvailabilityChanged += _onRewardedAvailability ??= OnRewardedVideoAvailabilityChanged;
        }
        if (UpgradeArea is { } area)
        {
            if (ShowProgress)
            {
                area.UpgradeUIProgress += _onDwellProgress ??= OnDwellProgress;
                area.ProgressInterrupted += _onDwellInterrupted ??= OnDwellInterrupted;
            }
            area.UpgradeUITriggered += _onDwellDone ??= TriggerRewardedVideo;
        }
        if (GameManager.Instance is { } game)
            game.OnTicketChanged += _onTicketChanged ??= OnTicketChanged;
    }

    void UnwireRewarded()
    {
        var adverts = KelbCore.AdManager;
        // Both advert events are checked, whatever the remote switch says now, because it may have
        // changed since the wiring.
        if (_onInterstitialReady is not null)
            adverts.InterstitialReady -= _onInterstitialReady;
        if (_onRewardedAvailability is not null)
            adverts.RewardedVideoAvailabilityChanged -= _onRewardedAvailability;
        if (_onTicketChanged is not null && GameManager.Instance is { } game)
            game.OnTicketChanged -= _onTicketChanged;
        if (UpgradeArea is { } area)
        {
            // Removing a null or absent handler changes nothing, so this can run for cash sites
            // and again in OnDestroy.
            area.UpgradeUIProgress -= _onDwellProgress;
            area.ProgressInterrupted -= _onDwellInterrupted;
            area.UpgradeUITriggered -= _onDwellDone;
        }
    }

    void OnInterstitialReady() => OnRewardedVideoAvailabilityChanged(true);

    void OnTicketChanged(int total, int delta) => SetUI(false);

    void OnDwellProgress(float progress) => Progress?.UpdateProgress(progress);

    void OnDwellInterrupted() => Progress?.UpdateProgress(0f);

    void OnRewardedVideoAvailabilityChanged(bool available)
    {
        RewardedAdIcon?.SetActive(available);
        PendingIcon?.SetActive(!available);
        // Without an advert the pending icon shows, yet the area stays on if the player holds a
        // ticket.
        RefreshDwellArea(available);
        if (!available)
            Progress?.UpdateProgress(0f);
    }

    // The dwell area works while an advert can be shown or a ticket can be spent.
    void RefreshDwellArea(bool advertAvailable)
    {
        if (UpgradeArea is { } area)
            area.Enabled = advertAvailable || (GameManager.Instance?.Ticket ?? 0) > 0;
    }

    bool AdvertAvailable => UseIntInsteadOfRewarded ? KelbCore.AdManager.IsInterstitialAvailable() : KelbCore.AdManager.IsRewardedAvailable();

    void TriggerRewardedVideo()
    {
        if (_constructed || GameManager.Instance is not { } game)
            return;
        // A ticket is spent before any advert is considered, even when one is ready.
        if (game.Ticket > 0)
        {
            game.ChangeTicket(-1);
            FinishConstruction(true);
            return;
        }
        if (UseIntInsteadOfRewarded)
        {
            MyAdManager.showInterstitial(false, true, "const_int", ok =>
            {
                if (!ok)
                {
                    OnAdvertFailed();
                    return;
                }
                FinishConstruction(true);
                MyAdManager.ResetInterstitialTimer(MyAdManager.InterstitialInterval - MyAdManager.NoInterstitialPeriodAfterRewarded);
            });
            return;
        }
        // The site may be finished by its countdown while the advert plays; FinishConstruction
        // then returns null and nothing is built twice.
        MyAdManager.showRewarded("const_rewarded", ok =>
        {
            if (ok)
                FinishConstruction(true);
            else
                OnAdvertFailed();
        });
    }

    void OnAdvertFailed()
    {
        Progress?.UpdateProgress(0f);
        ShakeConstructionSite(true, false, 1.5f, 0.1f);
    }

    // ---- Shakes ----

    /// <summary>Tints and wobbles the tag; ignored while a shake runs, and the next may start after <paramref name="lifetime"/>.</summary>
    public void ShakeConstructionSite(bool shakeColor, bool floatingWarning, float lifetime, float freq)
    {
        if (_shakeRoutine is { IsRunning: true })
            return;
        _shakeRoutine = StartRoutine(Shake(shakeColor, floatingWarning, lifetime, freq));
    }

    IEnumerator Shake(bool shakeColor, bool floatingWarning, float lifetime, float freq)
    {
        if (shakeColor)
        {
            Tint(Background, freq);
            if (AmountText is { } label)
            {
                // The resting colour is read before the tint starts. With freq 0.1 the label is
                // red by 0.1 s, starts back at 0.3 and is restored by 0.4, so a lifetime below 4 *
                // freq could let the next shake record a reddish colour as the resting one.
                var start = label.Color;
                Tweening.To(() => label.Color, c => label.Color = c, ShakeTint, freq);
                Tweening.To(() => label.Color, c => label.Color = c, start, freq).SetDelay(3f * freq);
            }
        }
        if (floatingWarning)
            GameManager.Instance?.CreateFloatingNoMoneyWarning((Frame ?? Transform).Position);
        Wobble(Background?.Transform, freq);
        Wobble(CashIcon?.Transform, freq);
        Wobble(AmountText?.Transform, freq);
        // The tweens run on their own; this wait is what keeps the routine running and so blocks
        // further shakes.
        yield return new WaitForSeconds(lifetime);
    }

    static void Tint(ShapeRenderer? shape, float freq)
    {
        if (shape is null)
            return;
        var start = shape.Color;
        Tweening.To(() => shape.Color, c => shape.Color = c, ShakeTint, freq);
        Tweening.To(() => shape.Color, c => shape.Color = c, start, freq).SetDelay(3f * freq);
    }

    /// <summary>
    /// Two swells of four equal steps take 4 * freq and leave the target at scale 1, whatever scale
    /// it had before.
    /// </summary>
    static void Wobble(Transform? target, float freq)
    {
        if (target is null)
            return;
        target.ScaleTo(1.05f, freq);
        target.ScaleTo(1f, freq).SetDelay(freq);
        target.ScaleTo(1.05f, freq).SetDelay(2f * freq);
        target.ScaleTo(1f, freq).SetDelay(3f * freq);
    }

    /// <summary>The tutorial's nudge: a gentle shake every 1.2 s until the site is built.</summary>
    public void ShakeForTutorial() => StartRoutine(TutorialShakes());

    IEnumerator TutorialShakes()
    {
        var wait = new WaitForSeconds(1.2f);
        while (!_constructed)
        {
            // At 0.3 a step the wobble fills the 1.2 s exactly. If another shake is still running,
            // this one is skipped and the loop tries again after the wait.
            ShakeConstructionSite(false, false, 1.2f, 0.3f);
            yield return wait;
        }
    }
}

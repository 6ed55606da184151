/*
 * Plays one hole of the cabinet as a set of routines: a real rise, a pretended one, a whack and a
 * mistake. The controller starts a rise or a fakeout, and its taps lead to the whack or the
 * mistake, each of which first stops the routine it interrupts. Two flags carry the state between
 * them: isActivated is the time in which a whack counts, and isInRecovery covers the time after
 * one. The controller reads both to choose which mole to raise, and the whack adds the point to
 * the controller's score itself.
 */
using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Minigames.WhackAMole;

/// <summary>
/// One hole: its mole rises through two sliding caps, is whackable for a moment and sinks again; a whack or a
/// mistake on its caps plays its hammer, effects and lamp colour. Its rise follows the controller's speed
/// multiplier at each step. Some rises only pretend: the caps open part way and close.
/// </summary>
public sealed class Mole : Component
{
    /// <summary>
    /// Fixed waits shared by all moles, so these steps need no new wait each time.
    /// </summary>
    static readonly WaitForSeconds PointOne = new(0.1f);
    static readonly WaitForSeconds PointThree = new(0.3f);
    static readonly WaitForSeconds PointFour = new(0.4f);
    static readonly WaitForSeconds Half = new(0.5f);
    static readonly WaitForSeconds OneSecond = new(1f);

    Routine? _riseRoutine;
    Routine? _fakeoutRoutine;

    public WhackAMoleController? whackController { get; set; }
    public ParticleSystem? stunParticle { get; set; }
    public List<ParticleSystem> whackFx { get; set; } = [];
    public ShapeRenderer? lampMesh { get; set; }
    public Ease easeFunctionUp { get; set; } = Ease.OutBack;
    public Ease easeFunctionDown { get; set; } = Ease.InQuad;
    public Transform? leftCap { get; set; }
    public Transform? rightCap { get; set; }

    /// <summary>
    /// Seconds from the start of a rise until the mole can be whacked, before scaling; it also
    /// shortens the sink after a whack.
    /// </summary>
    public float activationOffset { get; set; } = 0.3f;
    public float moleMovementTime { get; set; } = 1f;
    public float moleActiveTimeSpan { get; set; } = 1f;
    public float moleRecoveryTime { get; set; } = 1f;
    public float moleYPos { get; set; } = 0.5f;
    public float moleActiveYPos { get; set; } = 1f;

    public bool isActivated { get; private set; }
    public bool isInRecovery { get; private set; }

    /// <summary>
    /// Time factor of a rise: the controller lowers it from 1, so smaller is faster. Without a
    /// controller it is 1.
    /// </summary>
    float M => whackController?.speedMultiplier ?? 1f;

    protected override void Start() => ChangeLampColor(MoleColours.Grey);

    public void ChangeLampColor(Color colour) => lampMesh?.ColorTo(colour, 0.05f);

    public void SetMoleActive(bool fakeoutAllowed)
    {
        var fakeoutChance = whackController?.FakeoutChance ?? 15;
        // The draw runs from 0 to 99 and the comparison includes the chance, so at 15 the draws 0
        // to 15 give a fakeout.
        if (fakeoutAllowed && World.Current.Random.Range(0, 100) <= fakeoutChance)
        {
            StartFakeout();
            return;
        }
        StartRise();
    }

    /// <summary>Starts a real rise, without the fakeout draw.</summary>
    public void StartRise() => _riseRoutine = StartRoutine(MoleActivationProcess());

    public void SetMoleWhacked()
    {
        // Holds a second tap on the same rise back from scoring, since the whack clears
        // isActivated and sets isInRecovery.
        if (isActivated && !isInRecovery)
            StartRoutine(GetWhacked());
    }

    public void StartFakeout() => _fakeoutRoutine = StartRoutine(Fakeout());

    public void StartMistakeHit() => StartRoutine(MistakeHit());

    public IEnumerator MoleActivationProcess()
    {
        GateOpenClose(true, leftCap, rightCap, 0.1f);
        Transform.LocalMoveYTo(moleActiveYPos, (activationOffset + moleMovementTime) * M).SetEase(easeFunctionUp);
        // M is read anew at each wait, so a speed-up in mid rise shortens what is left. With the
        // defaults and M at 1, the mole is whackable from 0.3 s to 1.3 s; at 0.5, from 0.15 s to
        // 0.65 s.
        yield return new WaitForSeconds(activationOffset * M);
        isActivated = true;
        ChangeLampColor(MoleColours.Yellow);
        yield return new WaitForSeconds(moleActiveTimeSpan * 0.5f * M);
        // The sink begins halfway through the active time, so a sinking mole still counts until
        // the next wait ends. Its duration is not scaled by M.
        Transform.LocalMoveYTo(moleYPos, moleMovementTime).SetEase(easeFunctionDown);
        yield return new WaitForSeconds(moleActiveTimeSpan * 0.5f * M);
        isActivated = false;
        GateOpenClose(false, leftCap, rightCap, 0.5f);
        ChangeLampColor(MoleColours.Grey);
        yield return OneSecond;
    }

    public IEnumerator GetWhacked()
    {
        // Otherwise the rise would go on to sink the mole, close the caps and turn the lamp grey
        // in the middle of the whack.
        StopRoutine(_riseRoutine);
        if (whackController is { } controller)
            controller.whackedMoles++;
        // Stops the rise or sink tween as well, so the mole stays at the height where it was hit
        // until it sinks below.
        Tweening.Kill(Transform);
        isActivated = false;
        isInRecovery = true;
        whackController?.CreateWhacker(Transform.Position + new Vector3(0f, 0.3f, 0f));
        yield return PointOne;
        PlayHit();
        whackController?.musicPlayer?.PlayOneShot("Whack");
        ChangeLampColor(MoleColours.Green);
        Transform.ShakeRotation(0.4f, new Vector3(10f), 10, 90f, true);
        yield return PointThree;
        stunParticle?.Play();
        // Takes 0.7 s with the defaults (1 - 0.3), which ends inside the recovery wait. Keep
        // moleRecoveryTime above activationOffset, or this duration is zero or negative.
        Transform.LocalMoveYTo(moleYPos, moleRecoveryTime - activationOffset).SetEase(easeFunctionDown);
        yield return new WaitForSeconds(moleRecoveryTime);
        GateOpenClose(false, leftCap, rightCap, 0.5f);
        ChangeLampColor(MoleColours.Grey);
        // Cleared only after the recovery, about 1.4 s after the hit with the defaults; until then
        // the controller does not pick this mole.
        isInRecovery = false;
        stunParticle?.Stop();
        yield return WaitForEndOfFrame.Instance;
    }

    public IEnumerator MistakeHit()
    {
        // Keeps a fakeout under way from moving the caps again during the hit.
        StopRoutine(_fakeoutRoutine);
        whackController?.CreateWhacker(Transform.Position + new Vector3(0f, 0.3f, 0f));
        yield return PointOne;
        PlayHit();
        whackController?.musicPlayer?.PlayOneShot("Mistake");
        ChangeLampColor(MoleColours.Red);
        Transform.LocalMoveYTo(moleYPos, 0.5f).SetEase(easeFunctionDown);
        yield return Half;
        ChangeLampColor(MoleColours.Grey);
        yield return OneSecond;
    }

    /// <summary>
    /// Opens the caps to 0.15, halfway between closed (0.1) and open (0.2), then closes them. The
    /// mole does not move and isActivated is left alone, so the pretence itself offers no point.
    /// </summary>
    public IEnumerator Fakeout()
    {
        Slide(leftCap, 0.15f, 0.4f);
        Slide(rightCap, -0.15f, 0.4f);
        yield return PointFour;
        Slide(leftCap, 0.1f, 0.4f);
        Slide(rightCap, -0.1f, 0.4f);
    }

    /// <summary>Slides the caps' local depth: open to ±0.2, closed to ±0.1.</summary>
    public static void GateOpenClose(bool opening, Transform? left, Transform? right, float duration)
    {
        Slide(left, opening ? 0.2f : 0.1f, duration);
        Slide(right, opening ? -0.2f : -0.1f, duration);
    }

    /// <summary>
    /// The caps mirror each other, so callers pass opposite signs; a missing cap is skipped.
    /// </summary>
    static void Slide(Transform? cap, float z, float duration) => cap?.LocalMoveZTo(z, duration).SetEase(Ease.Linear);

    void PlayHit()
    {
        // An empty list means no effect, and the check keeps the random index within the list.
        if (whackFx.Count > 0)
            whackFx[World.Current.Random.Range(0, whackFx.Count)].Play();
    }
}

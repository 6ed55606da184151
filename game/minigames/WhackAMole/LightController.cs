/*
 * Keeps the cabinet's bulbs moving with two endless routines, one tweening the bulb groups and one
 * colouring their glows. Start launches the bulb loop, which creates the wait both loops share and
 * then launches the glow loop. The mistake routine stops the pair through their stored handles,
 * turns the bulbs red for a moment and starts the pair again.
 */
using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Minigames.WhackAMole;

/// <summary>
/// The cabinet's bulbs: two groups that swap blue and green every half second, each bulb with a glow around it
/// (its emission); a mistake flashes them all red for a moment.
/// </summary>
public sealed class LightController : Component
{
    Routine? _colourRoutine;
    Routine? _emissionRoutine;
    WaitForSeconds? _switchWait;
    WaitForSeconds? _mistakeWait;

    /// <summary>Each bulb's coloured part.</summary>
    public List<ShapeRenderer> firstBulbGroup { get; set; } = [];
    public List<ShapeRenderer> secondBulbGroup { get; set; } = [];

    /// <summary>The glow of each bulb, in the same order as the groups.</summary>
    public List<ShapeRenderer> firstGlowGroup { get; set; } = [];
    public List<ShapeRenderer> secondGlowGroup { get; set; } = [];

    public float colorSwitchTime { get; set; } = 0.5f;
    public float mistakeColorTime { get; set; } = 0.75f;

    protected override void Start() => StartColorSwitchRoutine();

    public void StartColorSwitchRoutine() => _colourRoutine = StartRoutine(ColorSwitchRoutine());

    public void MistakeColorSwitch() => StartRoutine(MistakeColorSwitchRoutine());

    public void ColorSwitcher(Color first, Color second, float tweenTime)
    {
        for (var i = 0; i < firstBulbGroup.Count; i++)
            firstBulbGroup[i].ColorTo(first, tweenTime);
        for (var i = 0; i < secondBulbGroup.Count; i++)
            secondBulbGroup[i].ColorTo(second, tweenTime);
    }

    /// <summary>
    /// Ends the bulbs' own colour tweens, which run apart from the routines that began them.
    /// </summary>
    public void TweenKiller()
    {
        for (var i = 0; i < firstBulbGroup.Count; i++)
            Tweening.Kill(firstBulbGroup[i]);
        for (var i = 0; i < secondBulbGroup.Count; i++)
            Tweening.Kill(secondBulbGroup[i]);
    }

    IEnumerator ColorSwitchRoutine()
    {
        // Made once, so a later change to colorSwitchTime has no effect. It must exist before the
        // emission routine runs, because that routine yields it too.
        _switchWait ??= new WaitForSeconds(colorSwitchTime);
        _emissionRoutine = StartRoutine(EmissionRoutine(MoleColours.Blue, MoleColours.Green));
        while (true)
        {
            ColorSwitcher(MoleColours.Blue, MoleColours.Green, 0.5f);
            yield return _switchWait;
            ColorSwitcher(MoleColours.Green, MoleColours.Blue, 0.5f);
            yield return _switchWait;
        }
    }

    /// <summary>
    /// Each pass gives a group the same colour again, so the first glows stay blue and the second
    /// green; the second group is first coloured one wait after the first.
    /// </summary>
    IEnumerator EmissionRoutine(Color first, Color second)
    {
        while (true)
        {
            Glow(firstGlowGroup, first);
            yield return _switchWait;
            Glow(secondGlowGroup, second);
            yield return _switchWait;
        }
    }

    public IEnumerator MistakeColorSwitchRoutine()
    {
        // The colour loop must stop first, or its next step would tween the bulbs back over the
        // red. The emission loop stops too, because the restart below launches a new one.
        StopRoutine(_colourRoutine);
        StopRoutine(_emissionRoutine);
        TweenKiller();
        yield return WaitForEndOfFrame.Instance;
        ColorSwitcher(MoleColours.Red, MoleColours.Red, 0.2f);
        // With the defaults the red arrives in 0.2 s of this 0.75 s wait, so it holds for about
        // 0.55 s.
        yield return _mistakeWait ??= new WaitForSeconds(mistakeColorTime);
        StartColorSwitchRoutine();
    }

    static void Glow(List<ShapeRenderer> glows, Color colour)
    {
        for (var i = 0; i < glows.Count; i++)
            glows[i].Color = colour.WithAlpha(0.35f);
    }
}

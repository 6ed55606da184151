using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// A panel that slides in from and out to a screen edge: the HUD's side buttons and the popups' windows. Its
/// resting place is taken once, when it is made, and every slide starts by killing the one still running, so a
/// slide that interrupts another never takes the mid-point for the resting place and a stale close never hides a
/// panel that has been opened again.
/// </summary>
public sealed class SlidePanel
{
    /// <summary>How far a side panel travels, in canvas units.</summary>
    public const float Distance = 500f;

    readonly RectTransform _rect;
    readonly GameObject _shown;
    readonly Vector2 _offset;
    readonly bool _realTime;
    Tween _slide;

    /// <param name="rect">The part that moves.</param>
    /// <param name="direction">Where the panel goes when it leaves: (-1, 0) left, (1, 0) right, (0, -1) down …</param>
    /// <param name="shown">The object switched on and off with the panel; the moving part's own by default.</param>
    /// <param name="realTime">Slides run in real time, for windows that can open while the game is frozen.</param>
    public SlidePanel(RectTransform rect, Vector2 direction, GameObject? shown = null, bool realTime = false)
    {
        _rect = rect;
        _shown = shown ?? rect.GameObject;
        _offset = direction * Distance;
        _realTime = realTime;
        Rest = rect.AnchoredPosition;
    }

    public RectTransform Rect => _rect;
    public Vector2 Rest { get; }
    public bool IsShown => _shown.ActiveSelf;

    /// <summary>Shows the panel and slides it from off its edge to its resting place.</summary>
    public Tween SlideIn(float duration, Ease ease = Ease.OutBack, Vector2? from = null)
    {
        _slide.Kill();
        _shown.SetActive(true);
        _rect.AnchoredPosition = from ?? Rest + _offset;
        _slide = _rect.AnchorMoveTo(Rest, duration).SetEase(ease).SetUpdate(_realTime);
        return _slide;
    }

    /// <summary>Slides the panel off its edge (or to <paramref name="to"/>), then hides it and puts it back at rest.</summary>
    public Tween SlideOut(float duration, Action? done = null, Ease ease = Ease.InBack, Vector2? to = null)
    {
        _slide.Kill();
        _slide = _rect.AnchorMoveTo(to ?? Rest + _offset, duration).SetEase(ease).SetUpdate(_realTime).OnComplete(() =>
        {
            _shown.SetActive(false);
            _rect.AnchoredPosition = Rest;
            done?.Invoke();
        });
        return _slide;
    }

    /// <summary>Stops a running slide and puts the panel at rest, shown or hidden.</summary>
    public void Snap(bool shown)
    {
        _slide.Kill();
        _rect.AnchoredPosition = Rest;
        _shown.SetActive(shown);
    }
}

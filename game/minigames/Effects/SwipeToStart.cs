using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;

namespace Vendora.Game.Minigames;

/// <summary>
/// A looping hint that slides its screen element from <see cref="startVector"/> to <see cref="endVector"/> again and
/// again. Turning <see cref="isSwiping"/> off ends the loop after the pass under way, for good.
/// </summary>
public sealed class SwipeToStart : Component
{
    WaitForSeconds? _pass;

    public Vector2 startVector { get; set; }
    public Vector2 endVector { get; set; }
    public float duration { get; set; } = 1f;
    public Ease easeFunction { get; set; } = Ease.OutQuad;
    public bool isSwiping { get; set; } = true;

    protected override void Start() => StartRoutine(Loop());

    IEnumerator Loop()
    {
        var rect = GetComponent<RectTransform>();
        _pass ??= new WaitForSeconds(duration);
        while (isSwiping && rect is not null)
        {
            rect.AnchorMoveTo(endVector, duration).SetEase(easeFunction);
            rect.AnchoredPosition = startVector;
            yield return _pass;
        }
    }
}

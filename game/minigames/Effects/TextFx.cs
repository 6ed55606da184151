using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;

namespace Vendora.Game.Minigames;

/// <summary>
/// A floating text ("+3", a combo count): each effect makes a copy of <see cref="effectedText"/> on the scene's
/// "UICanvas", moves or hops it from its start to its end while it may fade and scale, and destroys it. The copy is
/// built from the registered template <see cref="copyTemplate"/> and takes the source's text, size and colour.
/// Positions are in the canvas's units about its centre; a start at a world object is that object's screen point
/// turned into those units.
/// </summary>
public sealed class TextFx : Component
{
    public const string UiCanvasName = "UICanvas";

    public Text? effectedText { get; set; }

    /// <summary>The template the copies are built from.</summary>
    public string copyTemplate { get; set; } = "";

    public bool startAtMesh { get; set; }
    public Transform? meshToStart { get; set; }
    public Vector2 startPoint { get; set; }
    public bool useEndPoint { get; set; }
    public Vector2 endPoint { get; set; }
    public float waitAtStart { get; set; }
    public float effectDuration { get; set; } = 1f;
    public float effectVerticalMagnitude { get; set; }
    public float effectHorizontalMagnitude { get; set; }
    public Ease moveEasing { get; set; } = Ease.OutQuad;
    public bool isJumping { get; set; }
    public int jumpCount { get; set; } = 1;
    public Ease jumpEasing { get; set; } = Ease.OutQuad;
    public bool isFading { get; set; }
    public float fadeDuration { get; set; } = 1f;
    public float fadeStart { get; set; }
    public float fadeEnd { get; set; } = 1f;
    public bool isScaling { get; set; }
    public float scaleDuration { get; set; } = 1f;
    public float scaleStart { get; set; }
    public float scaleEnd { get; set; } = 1f;
    public Ease scaleEasing { get; set; } = Ease.OutQuad;

    /// <summary>While on, every new press of the pointer starts an effect (for trying values out).</summary>
    public bool testFx { get; set; }

    public Vector2 _startPos { get; private set; }
    public Vector2 _endPos { get; private set; }

    public void OverrideText(string newText)
    {
        if (effectedText is not null)
            effectedText.Content = newText;
    }

    public void PlayEffect() => StartRoutine(ApplyEffect());

    public IEnumerator ApplyEffect()
    {
        var canvasObject = GameObject.Find(UiCanvasName);
        var template = World.Current.Templates.Load(copyTemplate);
        if (canvasObject is null || template is null || effectedText is null)
        {
            Log.Warning("[MINIGAME] A text effect needs a \"UICanvas\", its copy template and a source text");
            yield break;
        }
        var copy = template.Instantiate(canvasObject.Transform);
        var text = copy.GetComponentInChildren<Text>(true)!;
        text.Content = effectedText.Content;
        text.FontSize = effectedText.FontSize;
        text.Color = effectedText.Color;
        var rect = copy.GetComponent<RectTransform>()!;

        _startPos = startAtMesh && meshToStart is not null ? CanvasPointOf(canvasObject, meshToStart.Position) : startPoint;
        _endPos = useEndPoint ? endPoint : _startPos + new Vector2(effectHorizontalMagnitude, effectVerticalMagnitude);
        if (isFading)
            text.Alpha = fadeStart;
        if (isScaling)
            copy.Transform.LocalScale = new Vector3(scaleStart);
        rect.AnchoredPosition = _startPos;
        copy.SetActive(true);

        if (waitAtStart > 0f)
            yield return new WaitForSeconds(waitAtStart);
        if (isJumping)
            rect.AnchorJumpTo(_endPos, effectVerticalMagnitude, jumpCount, effectDuration).SetEase(jumpEasing);
        else
            rect.AnchorMoveTo(_endPos, effectDuration).SetEase(moveEasing);
        if (isFading)
            text.FadeTo(fadeEnd, fadeDuration);
        if (isScaling)
            rect.ScaleTo(scaleEnd, scaleDuration).SetEase(scaleEasing);
        yield return new WaitForSeconds(effectDuration);
        // The scene may have taken the copy already.
        if (copy.Exists())
            EngineObject.Destroy(copy);
    }

    protected override void Update()
    {
        if (!testFx || !World.Current.Input.PointerPressed)
            return;
        Log.Info("Effect Started");
        PlayEffect();
    }

    static Vector2 CanvasPointOf(GameObject canvasObject, Vector3 world)
    {
        if (Camera.Main is not { } camera || canvasObject.GetComponent<Canvas>() is not { } canvas)
            return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(world);
        return canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y), out var point) ? point : Vector2.Zero;
    }
}

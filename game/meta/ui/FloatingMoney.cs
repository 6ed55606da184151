using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// A label that rises over a world point on the overlay canvas and removes itself: the goods icon and "+" with an
/// amount, or a coloured message ("Not enough money!"). Its scale, fade and rise follow curves over its life, in
/// game time (a frozen game holds it still). A label given <see cref="Finished"/> goes inactive at its end and is
/// handed back for the next one (the game core keeps its labels that way); any other removes itself.
/// <see cref="FloatingTicket"/> is the tickets' template with its own icon.
/// </summary>
public class FloatingMoney : Component
{
    const float WarningFontSize = 40f;

    Camera? _camera;
    Vector3 _position;
    Vector2 _canvasReference;
    RectTransform? _rectTransform;
    bool _lookTaken;
    float _fontSize;
    Color _colour;
    // The rise is stepped from the update, so a kept label floats again without a new routine.
    float _elapsed;
    Vector3 _target;
    int _startFrame;

    public Text? MoneyText { get; set; }
    public Image? IconImage { get; set; }
    public CanvasGroup? Group { get; set; }

    /// <summary>The goods whose icon the label shows (cash or tickets).</summary>
    public ResourceConfig? Resource { get; set; }

    public float AnimDuration { get; set; } = 1.2f;
    public float FloatDistance { get; set; } = 1.6f;
    public float ScaleFactor { get; set; } = 1f;
    public AnimationCurve ScaleCurve { get; set; } = new(new Keyframe(0f, 0.4f), new Keyframe(0.15f, 1.15f), new Keyframe(0.3f, 1f), new Keyframe(1f, 1f));
    public AnimationCurve AlphaCurve { get; set; } = new(new Keyframe(0f, 1f), new Keyframe(0.65f, 1f), new Keyframe(1f, 0f));
    public AnimationCurve FloatCurve { get; set; } = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f));

    public string Text => MoneyText?.Content ?? "";
    public Color Colour => MoneyText?.Color ?? Color.White;
    public bool IconShown => IconImage?.GameObject.ActiveSelf ?? false;
    public bool Floating { get; private set; }

    /// <summary>Takes the label back, already inactive, once it has risen; unset, the label destroys itself.</summary>
    public Action<FloatingMoney>? Finished { get; set; }

    /// <summary>A reward label: "+1,234" with the goods' icon.</summary>
    public void StartFloating(int amount, Vector3 position, Camera? camera, Canvas? canvas = null)
    {
        TakeLook();
        if (MoneyText is not null)
        {
            // A label used for a warning before comes back to the reward look.
            MoneyText.FontSize = _fontSize;
            MoneyText.Color = _colour;
            ShowAmount(MoneyText, amount);
        }
        IconImage?.GameObject.SetActive(true);
        Begin(position, camera, canvas);
    }

    /// <summary>A coloured warning without an icon.</summary>
    public void StartFloating(string message, Color colour, Vector3 position, Camera? camera, Canvas? canvas = null)
    {
        TakeLook();
        IconImage?.GameObject.SetActive(false);
        if (MoneyText is not null)
        {
            MoneyText.FontSize = WarningFontSize;
            MoneyText.Color = colour;
            MoneyText.Content = message;
        }
        Begin(position, camera, canvas);
    }

    protected override void OnDisable()
    {
        if (Floating)
            Destroy(GameObject);
    }

    static void ShowAmount(Text text, int amount)
    {
        Span<char> letters = stackalloc char[16];
        letters[0] = '+';
        amount.TryFormat(letters[1..], out var written, "n0", CultureInfo.InvariantCulture);
        text.SetContent(letters[..(written + 1)]);
    }

    // The template's own type size and colour, noted before the first use changes them.
    void TakeLook()
    {
        if (_lookTaken || MoneyText is null)
            return;
        _lookTaken = true;
        _fontSize = MoneyText.FontSize;
        _colour = MoneyText.Color;
    }

    void Begin(Vector3 position, Camera? camera, Canvas? canvas)
    {
        canvas ??= GameManager.Instance?.OverlayCanvas;
        if (canvas is not null)
            Transform.SetParent(canvas.Transform, false);
        _camera = camera ?? Camera.Main;
        _position = position;
        _rectTransform = GetComponent<RectTransform>();
        if (IconImage is not null && Resource is { icon.Length: > 0 } resource)
            IconImage.Sprite = resource.icon;
        _canvasReference = canvas?.GetComponent<CanvasScaler>()?.ReferenceResolution ?? new Vector2(1080f, 1920f);
        Floating = true;
        _elapsed = 0f;
        _target = _position + Vector3.UnitY * FloatDistance;
        _startFrame = World.Current.Time.FrameCount;
        Pose();
    }

    // From the frame after the start: the label rises for its duration, then goes.
    protected override void Update()
    {
        if (!Floating || World.Current.Time.FrameCount == _startFrame)
            return;
        _elapsed += World.Current.Time.DeltaTime;
        if (_elapsed < AnimDuration)
        {
            Pose();
            return;
        }
        Floating = false;
        if (Finished is not { } finished)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.SetActive(false);
        finished(this);
    }

    void Pose()
    {
        var t = _elapsed / AnimDuration;
        Transform.LocalScale = new Vector3(ScaleFactor * ScaleCurve.Evaluate(t));
        if (Group is not null)
            Group.Alpha = AlphaCurve.Evaluate(t);
        var rise = Math.Clamp(FloatCurve.Evaluate(t), 0f, 1f);
        if (_camera is not null && _rectTransform is not null)
        {
            var viewport = _camera.WorldToViewportPoint(_position + (_target - _position) * rise);
            _rectTransform.AnchoredPosition = _canvasReference * new Vector2(viewport.X - 0.5f, viewport.Y - 0.5f);
        }
    }
}

/// <summary>The tickets' rising label: the same as cash, from its own template with the ticket icon.</summary>
public sealed class FloatingTicket : FloatingMoney;

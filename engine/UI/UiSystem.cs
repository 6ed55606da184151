using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// The world's UI: the registry of canvases and joysticks, the layout passes and the pointer dispatch. In
/// pre-update (after the input snapshot) it lays out the active screen canvases and dispatches the pointer to the UI;
/// in pre-draw it lays out every active canvas and rebuilds the draw lists the renderer reads. Game code asks it whether the pointer
/// is over the UI or was taken by it, to keep world taps and steering from reacting to presses meant for a panel;
/// raw pointer reads on the input snapshot are never blocked.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    readonly List<Canvas> canvases = [];
    readonly List<Joystick> joysticks = [];
    readonly UiLayoutPass pass = new();
    readonly UiPointerDispatcher pointer = new();

    /// <summary>The current world's UI system.</summary>
    public static UiSystem Current => World.Current.GetSystem<UiSystem>();

    /// <summary>The pointer is over a graphic that catches it, as of this frame's pre-update.</summary>
    public bool IsPointerOverUi => pointer.IsPointerOverUi;

    /// <summary>The current press (or the one released this frame) began on the UI.</summary>
    public bool PointerCapturedByUi => pointer.PointerCapturedByUi;

    /// <summary>Pixels a press must travel before a scroll view under a button takes it over.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Pixels cut from each window edge to give the <see cref="SafeArea"/>; zero on the desktop.</summary>
    public Padding SafeAreaInsets { get; set; }

    /// <summary>Screen canvas graphics of the last pass, back to front.</summary>
    public ReadOnlySpan<UiDrawItem> ScreenItems => pass.ScreenItems;

    /// <summary>World canvas graphics of the last pre-draw pass, canvas by canvas in sort order, each tree back to front.</summary>
    public ReadOnlySpan<UiDrawItem> WorldItems => pass.WorldItems;

    /// <summary>Lays out every active canvas and rebuilds the draw lists now.</summary>
    public void Rebuild() => pass.Build(World, canvases);

    /// <summary>The top graphic that would take a press at <paramref name="screen"/> (pixels, y up), with the layout brought up to date.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Rebuild();
        return pass.HitTest(screen);
    }

    /// <summary>The nearest T above the graphic a press at <paramref name="screen"/> would land on.</summary>
    public T? FindHandlerAt<T>(Vector2 screen) where T : class =>
        Raycast(screen) is { } graphic ? UiPointerDispatcher.FindUp<T>(graphic.Transform) : null;

    protected internal override void PreUpdate()
    {
        // PERF: only screen canvases take the pointer, so this pass leaves the world canvases (a label over every
        // shelf and shopper) to the one before drawing.
        pass.Build(World, canvases, includeWorld: false);
        pointer.Process(World.Input, this, pass);
    }

    protected internal override void PreDraw() => pass.Build(World, canvases);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Joystick joystick)
    {
        if (!joysticks.Contains(joystick))
            joysticks.Add(joystick);
    }

    internal void Unregister(Joystick joystick) => joysticks.Remove(joystick);

    /// <summary>The joystick that takes presses landing on no UI: the last enabled one in floor-drag mode.</summary>
    internal Joystick? FloorJoystick()
    {
        for (var i = joysticks.Count - 1; i >= 0; i--)
        {
            var joystick = joysticks[i];
            if (joystick.FloorDrag && joystick.IsAlive && joystick.IsActiveAndEnabled && CanvasGroup.AllowsInteraction(joystick.Transform))
                return joystick;
        }
        return null;
    }

    internal void LayoutNow(RectTransform root) => pass.Layout(root);

    protected internal override void Dispose()
    {
        canvases.Clear();
        joysticks.Clear();
    }
}

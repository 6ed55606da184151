using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;

namespace Vendora.Game.Core.Presentation;

/// <summary>
/// Hides a renderer far outside the screen and shows it again once it comes close, checking every half second to
/// a second. The bands differ on the left, so an object near the edge does not flicker on and off.
/// </summary>
public sealed class HideOffScreen : Component
{
    public ShapeRenderer? _renderer;

    protected override void Start()
    {
        _renderer ??= GetComponent<ShapeRenderer>();
        StartRoutine(Watch());
    }

    IEnumerator Watch()
    {
        var pause = new WaitForSeconds(0f);
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_renderer is { } renderer && Camera.Main is { } camera)
            {
                var screen = camera.ScreenSize;
                var point = camera.WorldToScreenPoint(Transform.Position);
                renderer.Visible = Decide(renderer.Visible, new Vector2(point.X, point.Y), screen);
            }
            pause.Seconds = World.Current.Random.Range(0.5f, 1f);
            yield return pause;
        }
    }

    /// <summary>Whether a renderer shown (or hidden) now should show at <paramref name="point"/> in screen pixels.</summary>
    public static bool Decide(bool shown, Vector2 point, Vector2 screen)
    {
        if (shown && (point.X < -1500f || point.Y < -1500f || point.X > screen.X + 500f || point.Y > screen.Y + 200f))
            return false;
        if (!shown && point.X >= -700f && point.Y > -1500f && point.X <= screen.X + 500f && point.Y <= screen.Y + 200f)
            return true;
        return shown;
    }
}

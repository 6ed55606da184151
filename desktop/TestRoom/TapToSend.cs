using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Navigation;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Desktop.TestRoom;

/// <summary>
/// Sends the <see cref="NavAgent"/> beside it to where the player taps the floor (a press and release that barely
/// moved and did not begin on the UI), and shows a marker there while it walks. Sits on the test room's shopper.
/// </summary>
public sealed class TapToSend : Component
{
    // Pixels the pointer may travel between press and release and still count as a tap rather than a drag.
    const float TapSlop = 12f;

    NavAgent? agent;
    Vector2 pressedAt;
    bool tapping;

    /// <summary>The floor's extent from the middle on x and z; taps outside it are ignored.</summary>
    public float FloorHalfSize { get; set; } = 7.5f;

    /// <summary>Shown at the destination while the agent is on its way.</summary>
    public ShapeRenderer? Marker { get; set; }

    protected override void Awake() => agent = GetComponent<NavAgent>();

    protected override void Update()
    {
        var input = World.Current.Input;
        if (input.PointerPressed)
        {
            pressedAt = input.PointerPosition;
            tapping = !UiSystem.Current.PointerCapturedByUi;
        }
        if (input.PointerReleased && tapping)
        {
            tapping = false;
            if (Vector2.Distance(pressedAt, input.PointerPosition) <= TapSlop && FloorPoint(input.PointerPosition) is { } target)
                Send(target);
        }
        if (Marker != null)
            Marker.Visible = agent is { HasPath: true } && agent.RemainingDistance > 0f;
    }

    void Send(Vector3 target)
    {
        if (agent == null || !agent.SetDestination(target))
            return;
        if (Marker != null)
            Marker.Transform.Position = target;
    }

    Vector3? FloorPoint(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
            return null;
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y >= -1e-4f)
            return null;
        var point = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        return MathF.Abs(point.X) <= FloorHalfSize && MathF.Abs(point.Z) <= FloorHalfSize ? point with { Y = 0f } : null;
    }
}

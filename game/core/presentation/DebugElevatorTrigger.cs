using Vendora.Engine;

namespace Vendora.Game.Core.Presentation;

/// <summary>A developer's shortcut to the floors panel.</summary>
public sealed class DebugElevatorTrigger : Component
{
    public static bool canOpen = true;

    public void TriggerFloorUI() => GameManager.Instance?.NotificationHUD?.OnEscalatorButtonClicked();
}

using Vendora.Engine;
using Vendora.Game.Core;

namespace Vendora.Game.Mall.Facilities;

/// <summary>The floor's escalator: when it starts it asks the HUD for its floor button.</summary>
public sealed class Escalator : Component
{
    protected override void Start() => GameManager.Instance?.NotificationHUD?.ToggleEscalatorButton(true, 0.4f);
}

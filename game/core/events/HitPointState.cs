namespace Vendora.Game.Core.Events;

/// <summary>The player's hit points as <see cref="GameEventHandler.PlayerHitpointChangedEvent"/> reports them.</summary>
public sealed class HitPointState(float currentHP, float maxHP)
{
    public float currentHP = currentHP;
    public float maxHP = maxHP;
}

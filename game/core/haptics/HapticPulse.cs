namespace Vendora.Game.Core.Platform;

/// <summary>The haptic pulses the game asks for.</summary>
public enum HapticPulse
{
    Light,
    Medium,
    Success,
    Failure,
}

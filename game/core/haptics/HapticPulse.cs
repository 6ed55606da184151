namespace Vendora.Game.Core.Haptics;

/// <summary>The haptic pulses the game asks for.</summary>
public enum HapticPulse
{
    Light,
    Medium,
    Success,
    Failure,
}

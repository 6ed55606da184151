using Vendora.Engine;

namespace Vendora.Game.Core.Haptics;

/// <summary>
/// The device's haptic pulses behind the player's on/off switch (<c>CurrentGame.hapticState</c>). A desktop has
/// nothing to shake, so pulses are only recorded, which lets tests see what the game asked for.
/// </summary>
public sealed class HapticFeedback : WorldSystem
{
    public bool Enabled { get; set; } = true;

    /// <summary>Every pulse asked for while enabled, in order.</summary>
    public List<HapticPulse> Pulses { get; } = [];

    public static HapticFeedback Current => Engine.World.Current.GetSystem<HapticFeedback>();

    public static void Play(HapticPulse pulse)
    {
        var haptics = Current;
        if (haptics.Enabled)
            haptics.Pulses.Add(pulse);
    }
}

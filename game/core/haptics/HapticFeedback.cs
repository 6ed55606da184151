using Vendora.Engine;

namespace Vendora.Game.Core.Haptics;

/// <summary>
/// The device's haptic pulses behind the player's on/off switch (<c>CurrentGame.hapticState</c>). A desktop has
/// nothing to shake, so pulses are only recorded, which lets tests see what the game asked for. The record keeps
/// the latest pulses only, so a long session's memory stays flat; <see cref="TotalPulses"/> counts them all.
/// </summary>
public sealed class HapticFeedback : WorldSystem
{
    /// <summary>How many of the latest pulses <see cref="Pulses"/> keeps.</summary>
    public const int RecordLength = 64;

    readonly List<HapticPulse> pulses = new(RecordLength);

    public bool Enabled { get; set; } = true;

    /// <summary>The latest pulses asked for while enabled, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => pulses;

    /// <summary>Every pulse asked for while enabled since the world began.</summary>
    public long TotalPulses { get; private set; }

    public static HapticFeedback Current => Engine.World.Current.GetSystem<HapticFeedback>();

    public static void Play(HapticPulse pulse)
    {
        var haptics = Current;
        if (!haptics.Enabled)
            return;
        if (haptics.pulses.Count == RecordLength)
            haptics.pulses.RemoveAt(0);
        haptics.pulses.Add(pulse);
        haptics.TotalPulses++;
    }
}

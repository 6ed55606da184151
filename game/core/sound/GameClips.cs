/*
 * Builds short sound clips from lists of notes, giving pitch, length, wave, level and an optional
 * start time. The get-only properties are filled by initialisers, so constructing an instance
 * synthesises the whole set and later reads return the same clips. A second instance would repeat
 * that work, so share one.
 */
using Vendora.Engine.Audio;
using static Vendora.Engine.Audio.ClipSynth;

namespace Vendora.Game.Core.Sound;

/// <summary>
/// The game's one-shot effects, synthesised once when the game scene is built (no sound files): coins, stacking,
/// serving, shelf drops, unlocks, the wheel, and the UI's open and purchase sounds. The game manager holds one set
/// and other parts play these clips on its shared effects source.
/// </summary>
public sealed class GameClips
{
    /// <summary>
    /// The second note starts at 0.05 while the first lasts until 0.06, so they overlap by 0.01 and
    /// leave no gap.
    /// </summary>
    public AudioClip IdleShopCash { get; } = Build("IdleShopCash",
        new Note(1319, 1319, 0.06f, Wave.Square, 0.25f),
        new Note(1760, 1760, 0.12f, Wave.Square, 0.25f, 0.05f));

    public AudioClip Stacking { get; } = Build("Stacking",
        new Note(520, 780, 0.07f, Wave.Triangle, 0.5f));

    public AudioClip FoodServe { get; } = Build("FoodServe",
        new Note(660, 660, 0.08f, Wave.Sine, 0.5f),
        new Note(880, 990, 0.14f, Wave.Sine, 0.45f, 0.07f));

    /// <summary>
    /// Neither note gives a start time, so the noise sounds together with the falling tone, under
    /// its first 0.04.
    /// </summary>
    public AudioClip ShelfDrop { get; } = Build("ShelfDrop",
        new Note(300, 160, 0.09f, Wave.Triangle, 0.6f),
        new Note(0, 0, 0.04f, Wave.Noise, 0.15f));

    /// <summary>
    /// Starts at 0, 0.07 and 0.14 match the 0.07 lengths, so the notes run end to end; changing a
    /// length means moving the later starts.
    /// </summary>
    public AudioClip MoneyBag { get; } = Build("MoneyBag",
        new Note(988, 988, 0.07f, Wave.Square, 0.25f),
        new Note(1319, 1319, 0.07f, Wave.Square, 0.25f, 0.07f),
        new Note(1976, 1976, 0.2f, Wave.Square, 0.22f, 0.14f));

    public AudioClip ShelfUnlock { get; } = Build("ShelfUnlock",
        new Note(523, 523, 0.1f, Wave.Triangle, 0.45f),
        new Note(784, 784, 0.2f, Wave.Triangle, 0.45f, 0.09f));

    public AudioClip TableUnlock { get; } = Build("TableUnlock",
        new Note(587, 587, 0.1f, Wave.Triangle, 0.45f),
        new Note(880, 880, 0.22f, Wave.Triangle, 0.45f, 0.09f));

    /// <summary>
    /// Starts step by 0.09 under 0.1 notes, a slight overlap; the last ends at 0.27 + 0.35 = 0.62.
    /// </summary>
    public AudioClip SectionUnlock { get; } = Build("SectionUnlock",
        new Note(523, 523, 0.1f, Wave.Triangle, 0.45f),
        new Note(659, 659, 0.1f, Wave.Triangle, 0.45f, 0.09f),
        new Note(784, 784, 0.1f, Wave.Triangle, 0.45f, 0.18f),
        new Note(1047, 1047, 0.35f, Wave.Triangle, 0.5f, 0.27f));

    /// <summary>
    /// Ticks of 0.03 start 0.12 apart, leaving 0.09 of silence between them.
    /// </summary>
    public AudioClip WheelSpin { get; } = Build("WheelSpin",
        new Note(1200, 1200, 0.03f, Wave.Square, 0.2f),
        new Note(1200, 1200, 0.03f, Wave.Square, 0.2f, 0.12f),
        new Note(1200, 1200, 0.03f, Wave.Square, 0.2f, 0.24f));

    public AudioClip UIOpen { get; } = Build("UIOpen",
        new Note(440, 880, 0.09f, Wave.Sine, 0.5f));

    public AudioClip UIPurchase { get; } = Build("UIPurchase",
        new Note(784, 784, 0.06f, Wave.Square, 0.25f),
        new Note(1568, 1568, 0.18f, Wave.Sine, 0.45f, 0.05f));

    public AudioClip Money { get; } = Build("Money",
        new Note(988, 988, 0.07f, Wave.Square, 0.3f),
        new Note(1319, 1319, 0.25f, Wave.Square, 0.3f, 0.07f));
}

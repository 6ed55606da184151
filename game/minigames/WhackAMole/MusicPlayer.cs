/*
 * Looks up sound clips by name through an index built in Start and plays them once on the
 * AudioSource of the same object.
 */
using Vendora.Engine;
using Vendora.Engine.Audio;

namespace Vendora.Game.Minigames.WhackAMole;

/// <summary>The cabinet's sound effects, played once by name ("Whack", "Mistake").</summary>
public sealed class MusicPlayer : Component
{
    readonly Dictionary<string, int> clipDictionary = new(StringComparer.Ordinal);

    public AudioSource? audioSource { get; private set; }
    public List<AudioClip> audioClips { get; set; } = [];
    public float volume { get; set; } = 0.8f;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        UpdateDictionary();
    }

    /// <summary>
    /// Call again after changing audioClips, because the stored indexes point into that list. When
    /// two clips share a name, the later one wins.
    /// </summary>
    public void UpdateDictionary()
    {
        clipDictionary.Clear();
        for (var i = 0; i < audioClips.Count; i++)
            clipDictionary[audioClips[i].Name] = i;
    }

    /// <summary>
    /// An unknown name, or a call before Start has found the source, plays nothing; names are
    /// case-sensitive.
    /// </summary>
    public void PlayOneShot(string clipName)
    {
        if (audioSource is not null && clipDictionary.TryGetValue(clipName, out var index))
            audioSource.PlayOneShot(audioClips[index]);
    }

    /// <summary>
    /// A new value of volume is heard only after this is called with true.
    /// </summary>
    public void SetVolume(bool on)
    {
        if (audioSource is not null)
            audioSource.Volume = on ? volume : 0f;
    }
}

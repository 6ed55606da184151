using Vendora.Engine;
using Vendora.Engine.Audio;

namespace Vendora.Game.Core.Device;

/// <summary>Starts the game's music: the first of the authored tracks, looping.</summary>
public sealed class GameMusicABTester : Component
{
    public AudioSource? source;
    public List<AudioClip> musicOptions = [];

    protected override void Start()
    {
        if (musicOptions.Count == 0 || source is null)
            return;
        source.Clip = musicOptions[0];
        source.Loop = true;
        source.Play();
    }
}

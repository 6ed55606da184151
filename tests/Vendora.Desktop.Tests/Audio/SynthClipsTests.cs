/*
 * Renders a two-note clip and checks the joined samples: their total length, near silence at both
 * ends of each note, and a peak that follows the volume.
 */
using Vendora.Desktop.Audio;

namespace Vendora.Desktop.Tests.Audio;

public class SynthClipsTests
{
    [Fact]
    public void Notes_play_back_to_back_at_their_length_and_fade_to_silence_so_they_do_not_click()
    {
        ToneSegment[] notes =
        [
            new(Waveform.Sine, 440, 440, 0.1f, 0.5f),
            new(Waveform.Square, 880, 660, 0.05f, 0.5f),
        ];
        var samples = SynthClips.Render(notes);

        var first = (int)(0.1f * SynthClips.SampleRate);
        Assert.Equal(first + (int)(0.05f * SynthClips.SampleRate), samples.Length);
        var quiet = short.MaxValue / 50;
        Assert.InRange(Math.Abs((int)samples[0]), 0, quiet);
        Assert.InRange(Math.Abs((int)samples[first - 1]), 0, quiet);
        Assert.InRange(Math.Abs((int)samples[first]), 0, quiet);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, quiet);

        var peak = 0;
        for (var i = 0; i < samples.Length; i++)
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        // The notes' last argument, 0.5, caps the peak at half of short.MaxValue; the extra 1
        // allows for rounding, and the lower bound fails a clip that came out silent.
        Assert.InRange(peak, short.MaxValue * 0.4, short.MaxValue * 0.5 + 1);
    }
}

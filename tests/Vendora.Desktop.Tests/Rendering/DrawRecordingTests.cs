/*
 * Checks DrawRecording, an ordered list of drawing primitives that keeps its own copy of their
 * texts. Add and AddText append to the pass that is open; BeginPass ends it and opens the named
 * one at the current count. Shapes is open from the start and again after Clear. Pass gives a
 * pass's first index and its number of primitives. The tests overwrite buffers, refill a cleared
 * recording and copy one, to see that texts and ranges hold.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class DrawRecordingTests
{
    /// <summary>
    /// Adds the zero at which AddText stops reading.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text + "\0");

    static string TextAt(DrawRecording recording, int index) => Encoding.UTF8.GetString(recording.TextOf(recording[index]));

    [Fact]
    public void A_text_is_kept_as_it_was_drawn_up_to_its_ending_zero_even_when_its_buffer_changes_later()
    {
        var recording = new DrawRecording();
        var counter = Utf8("120");
        recording.AddText(default, counter, new Vector2(4f, 8f), 32f, 0.3f, Color.White);
        // Writes three new digits over the old three in the same array and leaves the zero behind
        // them, so a recording that kept only a reference would now show "135" twice.
        Encoding.UTF8.GetBytes("135", counter);
        recording.AddText(default, counter, Vector2.Zero, 32f, 0.3f, Color.White);
        // A buffer longer than its text (a reused one) ends at the zero.
        recording.AddText(default, [.. "ab"u8, 0, .. "stale"u8], Vector2.Zero, 20f, 0.2f, Color.Red);

        Assert.Equal(["120", "135", "ab"], [TextAt(recording, 0), TextAt(recording, 1), TextAt(recording, 2)]);
        Assert.Equal(new Vector2(4f, 8f), recording[0].A);
        Assert.Equal(32f, recording[0].Size);
    }

    [Fact]
    public void Passes_split_the_primitives_in_drawing_order_and_an_empty_pass_has_none()
    {
        var recording = new DrawRecording();
        recording.Add(new Primitive { Op = PrimitiveOp.Begin3D });
        recording.Add(new Primitive { Op = PrimitiveOp.Shape });
        recording.BeginPass(DrawPass.World);
        recording.BeginPass(DrawPass.Screen);
        recording.Add(new Primitive { Op = PrimitiveOp.Rectangle });
        recording.AddText(default, Utf8("Shop"), Vector2.Zero, 10f, 0.1f, Color.White);

        // Two primitives come before the first BeginPass, which gives Shapes (0, 2). World opens
        // at 2 and is ended at once, and Screen takes the remaining two.
        Assert.Equal((0, 2), recording.Pass(DrawPass.Shapes));
        Assert.Equal((2, 0), recording.Pass(DrawPass.World));
        Assert.Equal((2, 2), recording.Pass(DrawPass.Screen));

        recording.Clear();
        recording.Add(new Primitive { Op = PrimitiveOp.Shape });
        Assert.Equal((0, 1), recording.Pass(DrawPass.Shapes));
        // Screen has not been begun since Clear, so it must be empty at the current end, not still
        // hold the (2, 2) of the frame before.
        Assert.Equal((1, 0), recording.Pass(DrawPass.Screen));
    }

    [Fact]
    public void A_copy_keeps_its_texts_and_passes_while_the_original_records_the_next_frame()
    {
        var recording = new DrawRecording();
        recording.Add(new Primitive { Op = PrimitiveOp.Shape });
        recording.BeginPass(DrawPass.World);
        recording.BeginPass(DrawPass.Screen);
        // Long enough to make the text store grow.
        var long_ = new string('x', 3000);
        recording.AddText(default, Utf8(long_), Vector2.Zero, 10f, 0.1f, Color.White);
        recording.AddText(default, Utf8("7"), Vector2.Zero, 10f, 0.1f, Color.White);
        var copy = new DrawRecording();
        copy.CopyFrom(recording);

        // The original now writes over its own text store; a copy sharing that store would lose
        // its first text.
        recording.Clear();
        recording.AddText(default, Utf8("overwritten"), Vector2.Zero, 10f, 0.1f, Color.White);

        Assert.Equal(3, copy.Count);
        Assert.Equal([long_, "7"], [TextAt(copy, 1), TextAt(copy, 2)]);
        Assert.Equal((1, 2), copy.Pass(DrawPass.Screen));
    }
}

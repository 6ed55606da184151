/*
 * Checks that CachedText keeps its zero-terminated UTF-8 bytes while the text is unchanged, and
 * reuses the array when a new text fits into it. The tests hold on to the Utf8 array and compare
 * it by reference. A reused array can be longer than its text, so contents are compared through
 * Shown, which cuts at the first zero.
 */
using System.Text;
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class CachedTextTests
{
    [Fact]
    public void Setting_an_unchanged_value_keeps_the_encoded_bytes_and_a_change_encodes_anew()
    {
        var text = new CachedText();
        text.SetNumber("fps ", 60);
        var first = text.Utf8;
        text.SetNumber("fps ", 60);
        // The same text coming through Set instead of SetNumber must count as unchanged too.
        text.Set("fps 60");
        Assert.Same(first, text.Utf8);

        text.SetNumber("fps ", -1234);
        Assert.Equal("fps -1234", text.Value);
        Assert.Equal(Encoding.UTF8.GetBytes("fps -1234\0"), Shown(text));

        // The accented letter takes two bytes, so four characters become five bytes and the zero:
        // space has to be counted in bytes, not characters.
        text.Set("caf\u00e9");
        Assert.Equal(new byte[] { (byte)'c', (byte)'a', (byte)'f', 0xC3, 0xA9, 0 }, Shown(text));
    }

    [Fact]
    public void A_change_that_encodes_to_no_more_bytes_reuses_them_and_a_piece_of_a_text_shows_as_that_text()
    {
        var text = new CachedText();
        text.SetNumber("$", 120);
        var bytes = text.Utf8;
        var allocations = AllocationMeter.Start();
        // "$135", "four" and "five" are four bytes each, just like "$120", so all of them fit the
        // array already there.
        text.SetNumber("$", 135);
        text.Set("one four".AsSpan(4, 4));
        text.Set("five six".AsSpan(0, 4));
        Assert.Equal(0, allocations.Bytes);
        Assert.Same(bytes, text.Utf8);
        Assert.Equal("five", text.Value);
        Assert.Equal(Encoding.UTF8.GetBytes("five\0"), Shown(text));

        // Shorter, then longer again: the bytes Raylib reads end at the zero, and the array stays.
        allocations = AllocationMeter.Start();
        text.SetNumber("$", 9);
        text.SetNumber("$", 10);
        Assert.Equal(0, allocations.Bytes);
        Assert.Same(bytes, text.Utf8);
        Assert.Equal(Encoding.UTF8.GetBytes("$10\0"), Shown(text));
        text.Set("tw");
        Assert.Equal(Encoding.UTF8.GetBytes("tw\0"), Shown(text));
        var copy = new CachedText();
        copy.CopyFrom(text);
        Assert.Equal("tw", copy.Value);
    }

    // What Raylib reads: the bytes up to and with the first zero.
    static byte[] Shown(CachedText text) => text.Utf8[..(Array.IndexOf(text.Utf8, (byte)0) + 1)];
}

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
        text.Set("fps 60");
        Assert.Same(first, text.Utf8);

        text.SetNumber("fps ", -1234);
        Assert.Equal("fps -1234", text.Value);
        Assert.Equal(Encoding.UTF8.GetBytes("fps -1234\0"), text.Utf8);

        text.Set("caf\u00e9");
        Assert.Equal(new byte[] { (byte)'c', (byte)'a', (byte)'f', 0xC3, 0xA9, 0 }, text.Utf8);
    }
}

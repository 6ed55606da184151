using Vendora.Desktop.Hosting;

namespace Vendora.Desktop.Tests.Hosting;

public class X11DisplayTests
{
    // Names that are set but lead nowhere: the window library crashed on each of these before the check.
    [Theory]
    [InlineData(":65001")]
    [InlineData("unix:65002.0")]
    public void A_display_that_cannot_be_opened_is_reported_by_name(string name)
    {
        Assert.Null(X11Display.TryOpen(name, out var problem));

        Assert.Contains($"'{name}' cannot be opened", problem);
    }
}

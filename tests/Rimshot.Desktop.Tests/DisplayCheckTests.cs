namespace Rimshot.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, 0, "/tmp/.X11-unix/X0")]
    [InlineData(":1.0", null, 0, "/tmp/.X11-unix/X1")]
    [InlineData("unix:12", null, 0, "/tmp/.X11-unix/X12")]
    [InlineData("localhost:10.0", "localhost", 6010, null)]
    [InlineData("10.0.0.5:2", "10.0.0.5", 6002, null)]
    public void DisplayNamesGiveTheServersAddress(string display, string? host, int port, string? socket)
    {
        Assert.Equal(new XDisplayAddress(host, port, socket), XDisplayAddress.Parse(display));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("wayland-0")]
    [InlineData(":")]
    [InlineData(":abc")]
    [InlineData(":-1")]
    public void TextThatNamesNoDisplayIsRefused(string? display)
    {
        Assert.Null(XDisplayAddress.Parse(display));
    }

    [Fact]
    public void NoDisplayWithoutDisplayVariable()
    {
        Assert.False(DisplayCheck.IsAvailable(_ => null));

        // The bundled window library cannot use Wayland alone: without DISPLAY there is no display for it.
        Assert.False(DisplayCheck.IsAvailable(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }

    [Fact]
    public void NoDisplayWhenNoServerAnswers()
    {
        Assert.False(DisplayCheck.IsAvailable(name => name == "DISPLAY" ? ":59123" : null));
    }
}

/*
 * Covers the steps that decide whether a window can be opened. XDisplayAddress.Parse turns display
 * text into a host and port or a socket path, LocalSocket.Connects tries such a path, and
 * DisplayCheck.IsAvailable gives the final answer. IsAvailable reads variables through a function
 * passed in, so the tests leave the process environment alone.
 */
namespace Rimshot.Desktop.Tests;

public class DisplayCheckTests
{
    /// <summary>
    /// The port is 6000 plus the display number, and the screen after the dot is dropped:
    /// "localhost:10.0" gives 6010. With no host, or with "unix", the number names a socket file
    /// instead and the port stays 0.
    /// </summary>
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LocalSocketSeesAListenerOnAFileOrAnAbstractName(bool isAbstract)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = Directory.CreateTempSubdirectory("rimshot-socket-").FullName;
        try
        {
            // A leading zero character marks a Linux abstract name, which has no file. Such names
            // live outside the temporary folder, so the GUID keeps runs from colliding.
            string path = isAbstract ? "\0rimshot-test-" + Guid.NewGuid().ToString("N") : Path.Combine(folder, "X7");
            // Checked before binding, so that the later success can come from nothing but the
            // listener.
            Assert.False(LocalSocket.Connects(path));
            using (var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified))
            {
                listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
                listener.Listen(1);
                Assert.True(LocalSocket.Connects(path));
            }

            // A name too long for the address is no socket, not a crash.
            Assert.False(LocalSocket.Connects("/" + new string('x', 200)));
            Assert.False(LocalSocket.Connects(string.Empty));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

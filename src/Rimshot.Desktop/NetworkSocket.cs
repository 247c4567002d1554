using System.Net.Sockets;

namespace Rimshot.Desktop;

/// <summary>
/// Connections made through the runtime's socket classes: a display on another machine, or a local one
/// where the C library is not asked directly. Kept apart so that compiling the display check ahead does
/// not load the network assemblies into every run.
/// </summary>
internal static class NetworkSocket
{
    public static bool ConnectsUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    public static bool ConnectsTcp(string host, int port, TimeSpan timeout)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(timeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}

/*
 * Plays a faulty X server on a loopback port and checks that the display check turns it down with
 * a fitting reason. FakeServer starts listening in its constructor and serves from a background
 * task until Dispose stops the listener, so each test needs only its Display name. The tests go
 * through DisplayCheck.IsAvailable, except the one for a silent server, which calls
 * XHandshake.Opens directly to pass a short timeout.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rimshot.Desktop.Tests;

/// <summary>Servers that answer a connection but cannot be used: each must be refused before a window is tried.</summary>
public sealed class XHandshakeTests
{
    /// <summary>
    /// A null Server stands for a third behaviour: the connection is accepted and held open without
    /// a reply.
    /// </summary>
    public enum Server
    {
        HangsUp,
        RefusesUs,
    }

    [Theory]
    [InlineData(Server.HangsUp)]
    [InlineData(Server.RefusesUs)]
    public void AServerThatAnswersButCannotBeUsedIsNoDisplay(Server kind)
    {
        // On other systems the test returns at once and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var server = new FakeServer(kind);

        bool available = DisplayCheck.IsAvailable(Environment(server.Display), out string reason);

        Assert.False(available);
        Assert.Contains("refused", reason, StringComparison.Ordinal);
    }

    [Fact]
    public void AServerThatNeverFinishesTheHandshakeIsGivenUpOn()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var server = new FakeServer(null);

        // 300 milliseconds bounds the wait, since this server never answers.
        Assert.False(XHandshake.Opens(server.Display, XHandshake.Library, out string reason, TimeSpan.FromMilliseconds(300)));
        Assert.Contains("did not complete the handshake", reason, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutTheX11LibraryThereIsNoDisplayAndNoCrash()
    {
        using var server = new FakeServer(Server.HangsUp);

        // The made-up library name makes loading fail even on a machine that has X11 installed.
        Assert.False(DisplayCheck.IsAvailable(Environment(server.Display), out string reason, "libRimshotHasNoSuchX11.so.6"));
        Assert.Contains("could not be loaded", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Answers for DISPLAY only and gives null for other names, so the real environment of the
    /// machine running the tests cannot affect the result.
    /// </summary>
    private static Func<string, string?> Environment(string display) => name => name == "DISPLAY" ? display : null;

    /// <summary>A local TCP port posing as an X display (display n listens on port 6000 + n).</summary>
    private sealed class FakeServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which can be read only after Start.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Keeps silent clients open until Dispose. The list is locked because Serve adds to it
        /// from a background task while the test's thread disposes.
        /// </summary>
        private readonly List<Socket> held = [];

        public FakeServer(Server? kind)
        {
            listener.Start();
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            Assert.True(port > 6000, $"port {port} cannot be named as an X display");
            Display = $"127.0.0.1:{port - 6000}";
            _ = Task.Run(() => Serve(kind));
        }

        public string Display { get; }

        public void Dispose()
        {
            // Stopping the listener makes the pending accept throw, which is how the loop in Serve
            // ends.
            listener.Stop();
            lock (held)
            {
                held.ForEach(s => s.Dispose());
            }
        }

        private async Task Serve(Server? kind)
        {
            try
            {
                while (true)
                {
                    Socket client = await listener.AcceptSocketAsync();
                    switch (kind)
                    {
                        case Server.HangsUp:
                            client.Dispose();
                            break;
                        case Server.RefusesUs:
                            await Refuse(client);
                            break;
                        default:
                            lock (held)
                            {
                                held.Add(client);
                            }

                            break;
                    }
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The test is over.
            }
        }

        // The reply of a server whose access control turns the client away.
        private static async Task Refuse(Socket client)
        {
            using (client)
            {
                // The fixed part of an X client's setup request is 12 bytes, and its first byte
                // gives the byte order the reply must use: 'l' means little-endian.
                var request = new byte[12];
                await client.ReceiveAsync(request);
                byte[] text = Encoding.ASCII.GetBytes("Authorization required");
                // Rounds up to a multiple of four, as X pads its data: the 22 characters take 24
                // bytes.
                int padded = (text.Length + 3) / 4 * 4;
                var reply = new byte[8 + padded];
                // Zero means the setup failed; the next byte is the unpadded length of the reason.
                reply[0] = 0;
                reply[1] = (byte)text.Length;
                bool little = request[0] == (byte)'l';
                // The header goes on with protocol version 11.0 and the length of what follows in
                // 4-byte units, here 24 / 4 = 6. A wrong length would leave the client waiting or
                // cut the reason short.
                Write(reply.AsSpan(2), 11, little);
                Write(reply.AsSpan(4), 0, little);
                Write(reply.AsSpan(6), (ushort)(padded / 4), little);
                text.CopyTo(reply, 8);
                await client.SendAsync(reply);
            }
        }

        /// <summary>
        /// The value 11 is written as 0B 00 in little-endian order and 00 0B in big-endian.
        /// </summary>
        private static void Write(Span<byte> at, ushort value, bool little)
        {
            if (little)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(at, value);
            }
            else
            {
                BinaryPrimitives.WriteUInt16BigEndian(at, value);
            }
        }
    }
}

using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text;

namespace Glug.Motion.Tests.Phone;

/// <summary>
/// A connection to the phone link from <c>from</c> (any 127.x.y.z address reaches loopback) that
/// never shows the token, held in one of the shapes someone on the network can give it:
/// "idle" (connected, silent), "slow handshake" (the first bytes of a TLS record, then nothing),
/// "handshake only" (TLS done, no request) and "no token" (a request without the token, answered,
/// then the connection kept open).
/// </summary>
internal sealed class Stranger : IDisposable
{
    private readonly Socket _socket;
    private readonly byte[] _drain = new byte[4096];
    private SslStream? _tls;

    private Stranger(Socket socket) => _socket = socket;

    public static async Task<Stranger> OpenAsync(PhoneLink link, string from, string shape)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        await socket.ConnectAsync(IPAddress.Loopback, link.Server.Port);
        var stranger = new Stranger(socket);
        try
        {
            switch (shape)
            {
                case "idle":
                    break;
                case "slow handshake":
                    await socket.SendAsync(new byte[] { 0x16, 0x03, 0x01, 0x02, 0x00 });
                    break;
                case "handshake only":
                    await stranger.HandshakeAsync(link);
                    break;
                case "no token":
                    await stranger.HandshakeAsync(link);
                    await stranger.AskWithoutTheTokenAsync();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such shape");
            }
        }
        catch (Exception e) when (e is SocketException or IOException or AuthenticationException)
        {
            // Closed by the server before the shape was reached: that is what Closed reports.
        }

        return stranger;
    }

    /// <summary>True once the server has closed the connection (what it sent is read and dropped).</summary>
    public bool Closed
    {
        get
        {
            try
            {
                return _socket.Poll(0, SelectMode.SelectRead) && _socket.Receive(_drain) == 0;
            }
            catch (SocketException)
            {
                return true;
            }
        }
    }

    public void Dispose()
    {
        _tls?.Dispose();
        _socket.Dispose();
    }

    private async Task HandshakeAsync(PhoneLink link)
    {
        _tls = new SslStream(new NetworkStream(_socket, ownsSocket: false));
        await _tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
        {
            TargetHost = "127.0.0.1",
            RemoteCertificateValidationCallback = link.IsOurCertificate,
        });
    }

    private async Task AskWithoutTheTokenAsync()
    {
        await _tls!.WriteAsync("GET / HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"u8.ToArray());
        var answer = new StringBuilder();
        var buffer = new byte[4096];
        while (!answer.ToString().EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await _tls.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }

            answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        Assert.StartsWith("HTTP/1.1 403", answer.ToString(), StringComparison.Ordinal);
    }
}

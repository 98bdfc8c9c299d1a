using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Glug.Runtime;
using Microsoft.Extensions.Time.Testing;

namespace Glug.Motion.Tests.Phone;

/// <summary>
/// A phone link on loopback with its own data directory, its console output kept, and its deadlines on
/// a clock that moves only when the test says; and plain clients that talk to it as a page would.
/// </summary>
internal sealed class PhoneLink : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "glug-phone-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http;
    private readonly string _thumbprint;

    public PhoneLink()
    {
        Log.Enabled = false;
        Server = PhoneServer.Start(new PhoneServerOptions { DataDirectory = _dataDirectory, LocalNetwork = false, Console = Console, Time = Time });
        using (var kept = X509CertificateLoader.LoadPkcs12FromFile(Path.Combine(_dataDirectory, PhoneCertificate.FileName), password: null))
        {
            _thumbprint = kept.Thumbprint;
        }

        _http = new HttpClient(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = IsOurCertificate } });
    }

    public PhoneServer Server { get; }

    /// <summary>What the link printed on the console.</summary>
    public StringWriter Console { get; } = new();

    /// <summary>The clock of the link's deadlines.</summary>
    public FakeTimeProvider Time { get; } = new();

    public string DataDirectory => _dataDirectory;

    public string Base => $"https://127.0.0.1:{Server.Port}";

    public async Task<(int Status, string Body)> GetAsync(string pathAndQuery)
    {
        var (status, body, _) = await GetWithHeadersAsync(pathAndQuery);
        return (status, body);
    }

    public async Task<(int Status, string Body, System.Net.Http.Headers.HttpResponseHeaders Headers)> GetWithHeadersAsync(string pathAndQuery)
    {
        using var response = await _http.GetAsync(new Uri(Base + pathAndQuery));
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync(), response.Headers);
    }

    /// <summary>Opens the controller socket with <paramref name="token"/> (the right one when none is given).</summary>
    public async Task<ClientWebSocket> ConnectAsync(string? token = null)
    {
        var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = IsOurCertificate;
        socket.Options.CollectHttpResponseDetails = true;
        await socket.ConnectAsync(new Uri($"wss://127.0.0.1:{Server.Port}/ws?t={token ?? Server.Token}"), CancellationToken.None);
        return socket;
    }

    public static Task SendAsync(ClientWebSocket socket, string text) =>
        socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None);

    /// <summary>Waits until the server has published a reading past <paramref name="sequence"/> and returns it.</summary>
    public MotionReading NextReading(long sequence)
    {
        MotionReading reading = default;
        Assert.True(SpinWait.SpinUntil(() => Server.TryRead(out reading) && reading.Sequence > sequence, TimeSpan.FromSeconds(10)), "no reading arrived");
        return reading;
    }

    /// <summary>Trusts the game's own certificate, the one kept in the data directory, and nothing else.</summary>
    public bool IsOurCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        certificate is not null && string.Equals(certificate.GetCertHashString(), _thumbprint, StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        Server.Dispose();
        _http.Dispose();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

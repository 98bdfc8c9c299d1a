using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using Glug.Runtime;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Glug.Motion;

/// <summary>
/// The phone link: a small HTTPS and WebSocket server on loopback and this computer's local-network
/// addresses that serves the controller page and takes its motion messages. A fresh random pairing
/// token (128 bits) is part of the link's address; a request without it is refused with 403, and a
/// connection that does not show it soon is closed (see <see cref="ConnectionGate"/>). The address is
/// printed whole on the console once and logged without its token. One phone at a time is the
/// controller: a second one is refused with a page that says so. Every message is bounded in size
/// and checked (see <see cref="PhoneMessage"/>); bad ones are dropped, with one warning per
/// connection. The server takes none of the process's signals; it stops when it is disposed.
/// </summary>
public sealed class PhoneServer : IMotionSensor
{
    private const string PageSecurity = "default-src 'none'; script-src 'unsafe-inline'; style-src 'unsafe-inline'; connect-src 'self'; img-src 'none'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";
    private const string RefusalSecurity = "default-src 'none'; style-src 'unsafe-inline'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";
    private const string RefusedPage = "<!doctype html><meta charset=utf-8><meta name=viewport content=\"width=device-width\"><title>Glug</title><body style=\"font:20px sans-serif;background:#2b1b3d;color:#fff6e9;padding:2em\">";
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);

    private readonly SensorFeed _feed = new();
    private readonly byte[] _token;
    private readonly ConnectionGate _gate;
    private readonly CancellationTokenSource _stopping = new();
    private WebApplication? _app;
    private int _connected;
    private int _dropped;

    private PhoneServer(byte[] token, int port, IPAddress host, TimeProvider time)
    {
        _token = token;
        _gate = new ConnectionGate(time);
        Token = Convert.ToHexStringLower(token);
        Port = port;
        OnLocalNetwork = !IPAddress.IsLoopback(host);
        Address = $"https://{host}:{port}/";
        Url = $"{Address}?t={Token}";
        LoopbackUrl = $"https://127.0.0.1:{port}/?t={Token}";
    }

    /// <inheritdoc />
    public string Name => "your phone";

    /// <summary>The pairing token, 32 hexadecimal digits.</summary>
    public string Token { get; }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>The address a phone opens, with the token: on the local network where there is one, else on loopback.</summary>
    public string Url { get; }

    /// <summary>The <see cref="Url"/> without its token.</summary>
    public string Address { get; }

    /// <summary>True when <see cref="Url"/> is on a local network a phone can share; false when only loopback was found.</summary>
    public bool OnLocalNetwork { get; }

    /// <summary>The same page on this computer's loopback address.</summary>
    public string LoopbackUrl { get; }

    /// <summary>True while a phone's page holds the link.</summary>
    public bool Connected => Volatile.Read(ref _connected) != 0;

    /// <summary>How many messages were dropped as bad since the start.</summary>
    public int DroppedMessages => Volatile.Read(ref _dropped);

    /// <summary>
    /// Starts the link: loads or makes the certificate, listens, prints the pairing address and logs it without the token.
    /// Throws <see cref="IOException"/> when the port cannot be used.
    /// </summary>
    public static PhoneServer Start(PhoneServerOptions options)
    {
        var addresses = options.LocalNetwork ? LocalAddresses.Find() : [];
        var certificate = PhoneCertificate.LoadOrCreate(options.DataDirectory, addresses);
        var port = FreePort();
        var server = new PhoneServer(RandomNumberGenerator.GetBytes(16), port, addresses.Count > 0 ? addresses[0] : IPAddress.Loopback, options.Time);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();

        // In place of the console lifetime, which would take SIGTERM, SIGINT and SIGQUIT from the game.
        builder.Services.AddSingleton<IHostLifetime, PhoneHostLifetime>();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = 0;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            foreach (var address in (IPAddress[])[IPAddress.Loopback, .. addresses])
            {
                kestrel.Listen(address, port, listen =>
                {
                    listen.Use(next => connection => server._gate.RunAsync(connection, next));
                    listen.UseHttps(certificate);
                });
            }
        });
        var app = builder.Build();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(5), KeepAliveTimeout = TimeSpan.FromSeconds(10) });
        app.Run(server.HandleAsync);
        try
        {
            app.StartAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            ((IDisposable)app).Dispose();
            throw new IOException($"the phone link cannot listen on port {port}: {e.Message}", e);
        }

        server._app = app;
        const string Lonely = "this computer is on no local network a phone can reach: connect it to the phone's network and start the link again";
        options.Console.WriteLine(server.OnLocalNetwork
            ? $"[info] Phone link: open {server.Url} on your phone, on the same network as this computer, to use it as the controller"
            : $"[info] Phone link: open {server.Url} ({Lonely})");
        Log.Info(server.OnLocalNetwork
            ? $"Phone link: listening on {server.Address} (the address with its pairing token is on the pairing screen and the console)"
            : $"Phone link: listening on {server.Address} (the address with its pairing token is on the pairing screen and the console; {Lonely})");
        return server;
    }

    /// <inheritdoc />
    public bool TryRead(out MotionReading reading) => _feed.TryRead(out reading);

    /// <inheritdoc />
    public void Dispose()
    {
        if (_app is not { } app)
        {
            return;
        }

        _app = null;
        // Cancelled before the stop, because an open socket would otherwise keep its request
        // running and the stop waiting until the timeout.
        _stopping.Cancel();
        try
        {
            app.StopAsync().WaitAsync(StopTimeout).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            Log.Warning("The phone link did not stop in time.");
        }

        ((IDisposable)app).Dispose();
        _stopping.Dispose();
        // Marks the feed offline here as well, since a handler that outlasted the timeout may not
        // have done so yet.
        _feed.GoOffline();
    }

    /// <summary>How many open connections have not shown the token yet.</summary>
    internal int Strangers => _gate.Strangers;

    /// <summary>The page the phone opens, in this assembly.</summary>
    internal static string Page { get; } = ReadPage();

    private static int FreePort()
    {
        // Port 0 asks the system for a free port. The probe lets it go on return, so another
        // program could take it before the server listens; Start then reports an IOException.
        using var probe = new TcpListener(IPAddress.Any, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static string ReadPage()
    {
        // Runs once, from the initializer of Page, so a missing resource surfaces inside a
        // TypeInitializationException.
        using var stream = typeof(PhoneServer).Assembly.GetManifestResourceStream("Glug.Motion.PhonePage.html")
            ?? throw new InvalidOperationException("The phone page is missing from the assembly.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        response.Headers.CacheControl = "no-store";
        response.Headers["Referrer-Policy"] = "no-referrer";
        response.Headers["X-Content-Type-Options"] = "nosniff";
        response.Headers.XFrameOptions = "DENY";
        response.Headers.ContentSecurityPolicy = RefusalSecurity;
        if (request.Path == "/favicon.ico")
        {
            response.StatusCode = StatusCodes.Status204NoContent;
            return;
        }

        if (!HasToken(request.Query["t"]))
        {
            await Refuse(response, StatusCodes.Status403Forbidden, "This link is not valid", "Scan the code the game shows now: each start of the phone link makes a new one.").ConfigureAwait(false);
            return;
        }

        _gate.Prove(context.Connection.Id);
        if (request.Path == "/")
        {
            if (Connected)
            {
                await RefuseSecond(response).ConfigureAwait(false);
                return;
            }

            response.ContentType = "text/html; charset=utf-8";
            response.Headers.ContentSecurityPolicy = PageSecurity;
            await response.WriteAsync(Page, _stopping.Token).ConfigureAwait(false);
            return;
        }

        if (request.Path != "/ws")
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        if (!context.WebSockets.IsWebSocketRequest)
        {
            response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        if (Interlocked.CompareExchange(ref _connected, 1, 0) != 0)
        {
            await RefuseSecond(response).ConfigureAwait(false);
            return;
        }

        try
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
            Log.Info("Phone link: a phone connected.");
            await ReceiveAsync(socket).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            Log.Info($"Phone link: the connection ended ({e.GetType().Name}).");
        }
        finally
        {
            _feed.GoOffline();
            Volatile.Write(ref _connected, 0);
            Log.Info("Phone link: the phone disconnected.");
        }
    }

    private async Task ReceiveAsync(WebSocket socket)
    {
        // One byte past the bound tells a message that is too long from one that fills it exactly,
        // however its frames are cut (an empty last frame included).
        var buffer = new byte[PhoneMessage.MaxBytes + 1];
        var warned = false;
        var token = _stopping.Token;
        while (socket.State == WebSocketState.Open)
        {
            var count = 0;
            var oversized = false;
            ValueWebSocketReceiveResult result;
            do
            {
                result = await socket.ReceiveAsync(buffer.AsMemory(count), token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, token).ConfigureAwait(false);
                    return;
                }

                count += result.Count;
                if (count > PhoneMessage.MaxBytes)
                {
                    // The rest of it is read over the same buffer and dropped.
                    oversized = true;
                    count = 0;
                }
            }
            while (!result.EndOfMessage);

            string problem;
            if (oversized)
            {
                problem = $"longer than {PhoneMessage.MaxBytes} bytes";
            }
            else if (result.MessageType != WebSocketMessageType.Text)
            {
                problem = "not text";
            }
            else if (PhoneMessage.TryParse(buffer.AsSpan(0, count), out var message, out problem))
            {
                _feed.Publish(message.ToReading());
                continue;
            }

            Interlocked.Increment(ref _dropped);
            if (!warned)
            {
                warned = true;
                Log.Warning($"Phone link: dropped a bad message from the phone ({problem}); further bad messages from it are dropped without a word.");
            }
        }
    }

    private bool HasToken(string? given)
    {
        // Exactly 32 characters pass, so the decoded bytes fit the 16-byte span below. A repeated
        // parameter arrives joined by a comma and fails here.
        if (given is null || given.Length != _token.Length * 2)
        {
            return false;
        }

        Span<byte> bytes = stackalloc byte[16];
        // This overload reports characters that are not hexadecimal through its status and does
        // not throw; upper and lower case both match. The comparison takes the same time wherever
        // the bytes differ.
        return Convert.FromHexString(given, bytes, out _, out var written) == System.Buffers.OperationStatus.Done
            && written == _token.Length
            && CryptographicOperations.FixedTimeEquals(bytes, _token);
    }

    private static Task RefuseSecond(HttpResponse response) =>
        Refuse(response, StatusCodes.Status409Conflict, "Another phone is the controller", "Only one phone at a time can steer the glass. Close the game's page on the other phone, then open this link again.");

    /// <summary>
    /// The title and text go into the markup as they are; the callers pass fixed strings. HTML
    /// allows the closing body and html tags to be left out.
    /// </summary>
    private static Task Refuse(HttpResponse response, int status, string title, string text)
    {
        response.StatusCode = status;
        response.ContentType = "text/html; charset=utf-8";
        return response.WriteAsync($"{RefusedPage}<h1 style=\"color:#ffb84d\">{title}</h1><p>{text}</p>");
    }
}

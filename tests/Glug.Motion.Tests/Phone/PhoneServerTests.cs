/*
 * Tests the phone server from outside, over real TLS and WebSocket connections made by
 * `PhoneLink`: who is let in, what is served and printed, and how messages and disconnects change
 * the published reading. The server works on its own threads, so a test waits for `Connected` or
 * for a reading with a higher sequence number before it asserts. Sequence numbers also show which
 * messages were counted. The last test uses `PhoneCertificate` directly, without a server.
 */
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using Glug.Runtime;

namespace Glug.Motion.Tests.Phone;

public sealed class PhoneServerTests
{
    /// <summary>
    /// Covers a token that is missing, empty, wrong, too short or not hexadecimal. An unknown path
    /// gives the same 403 as the known ones, and the refusal must not reveal the token.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("/?t=")]
    [InlineData("/?t=00000000000000000000000000000000")]
    [InlineData("/?t=0123")]
    [InlineData("/?t=zzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzz")]
    [InlineData("/ws")]
    [InlineData("/anything")]
    public async Task WithoutTheRightToken_EveryPathIsForbidden(string path)
    {
        using var link = new PhoneLink();

        var (status, body) = await link.GetAsync(path);

        Assert.Equal(403, status);
        Assert.Contains("not valid", body, StringComparison.Ordinal);
        Assert.DoesNotContain(link.Server.Token, body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task WithTheToken_ThePageIsServed_AsOurOwnSelfContainedPage()
    {
        using var link = new PhoneLink();

        var (status, body, headers) = await link.GetWithHeadersAsync("/?t=" + link.Server.Token);

        Assert.Equal(200, status);
        Assert.Contains("frame-ancestors 'none'", string.Join(";", headers.GetValues("Content-Security-Policy")), StringComparison.Ordinal);
        Assert.Equal(["DENY"], headers.GetValues("X-Frame-Options"));
        Assert.Contains("Hold to pour", body, StringComparison.Ordinal);
        Assert.Contains("certificate", body, StringComparison.Ordinal);
        // A page that names no plain HTTP address and has no `src` attribute loads no script or
        // image from elsewhere that way.
        Assert.DoesNotContain("http://", body, StringComparison.Ordinal);
        Assert.DoesNotContain("src=", body, StringComparison.Ordinal);
        // The icon is answered without a token, unlike the paths refused above, since browsers ask
        // for it on their own.
        Assert.Equal(204, (await link.GetAsync("/favicon.ico")).Status);
        Assert.Matches("^[0-9a-f]{32}$", link.Server.Token);
    }

    [Fact]
    public void ThePairingAddress_IsPrintedWholeOnce_AndLoggedWithoutItsToken()
    {
        // Has to come before the link, whose constructor starts the server and so causes the
        // startup entries.
        using var log = new LogCapture();
        using var link = new PhoneLink();

        var printed = link.Console.ToString();
        // One match in the whole output: a second printed address must not repeat the token.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(printed, link.Server.Token));
        Assert.Contains(link.Server.LoopbackUrl, printed, StringComparison.Ordinal);
        // `Url` starts with `Address`, and `Address` lacks the token, which is why the log can
        // carry the latter.
        Assert.StartsWith(link.Server.Address, link.Server.Url, StringComparison.Ordinal);
        Assert.DoesNotContain(link.Server.Token, link.Server.Address, StringComparison.Ordinal);
        Assert.Contains(log.Entries, e => e.Message.Contains(link.Server.Address, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(link.Server.Token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AWrongTokenOnTheSocket_IsRefused()
    {
        using var link = new PhoneLink();

        // The right length and alphabet with the wrong value, so the refusal has to come from
        // comparing tokens and not from their shape.
        var refused = await Assert.ThrowsAsync<WebSocketException>(() => link.ConnectAsync(new string('a', 32)));
        Assert.Contains("403", refused.Message, StringComparison.Ordinal);
        Assert.False(link.Server.Connected);
    }

    [Fact]
    public async Task OnePhoneAtATime_ASecondIsRefusedWithAClearPage_UntilTheFirstLeaves()
    {
        using var link = new PhoneLink();
        using var first = await link.ConnectAsync();
        Assert.True(SpinWait.SpinUntil(() => link.Server.Connected, TimeSpan.FromSeconds(10)));

        // The token is right this time, so the answer is 409 for a taken place and not 403.
        var refused = await Assert.ThrowsAsync<WebSocketException>(() => link.ConnectAsync());
        Assert.Contains("409", refused.Message, StringComparison.Ordinal);
        var (status, body) = await link.GetAsync("/?t=" + link.Server.Token);
        Assert.Equal(409, status);
        Assert.Contains("Another phone is the controller", body, StringComparison.Ordinal);

        await first.CloseAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        // The server frees the place some time after the client has closed, and a connection made
        // before that could still be refused.
        Assert.True(SpinWait.SpinUntil(() => !link.Server.Connected, TimeSpan.FromSeconds(10)));
        using var second = await link.ConnectAsync();
        Assert.Equal(WebSocketState.Open, second.State);
    }

    [Fact]
    public async Task MalformedAndOversizedMessages_AreDroppedWithOneWarning_AndGoodOnesStillCount()
    {
        using var link = new PhoneLink();
        using var log = new LogCapture();
        using var socket = await link.ConnectAsync();
        await PhoneLink.SendAsync(socket, """{"acc":[0,9.80665,0]}""");
        // Waiting here fixes the number that the later reading is measured against.
        var first = link.NextReading(0);

        // The last entry is well-formed apart from its 2000 spaces, so its size alone gets it
        // dropped.
        string[] bad =
        [
            "not json",
            """{"acc":[0,9.8,"x"]}""",
            """{"acc":[0,9.8,0],"evil":true}""",
            """{"acc":[0,9.8,0],"lin":[""" + new string(' ', 2000) + "0,0,0]}",
        ];
        foreach (var message in bad)
        {
            await PhoneLink.SendAsync(socket, message);
        }

        await socket.SendAsync(new byte[] { 1, 2, 3 }, WebSocketMessageType.Binary, true, CancellationToken.None);
        await PhoneLink.SendAsync(socket, """{"acc":[0,-9.80665,0]}""");
        var after = link.NextReading(first.Sequence);

        // A dropped message takes no sequence number, so the next good one is exactly one higher.
        // Messages on one socket arrive in order, so by then all the bad ones have been handled.
        Assert.Equal(after.Sequence, first.Sequence + 1);
        Assert.Equal(1f, after.Acceleration.Y, 1e-4f);
        // Four bad texts and the binary message make five, yet they share a single warning.
        Assert.Equal(bad.Length + 1, link.Server.DroppedMessages);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("dropped", StringComparison.Ordinal)));
        Assert.Equal(WebSocketState.Open, socket.State);
    }

    // A message is bounded by its bytes, however its frames cut it: a last frame may be empty.
    [Theory]
    [InlineData(true, 512)]
    [InlineData(true, 512, 0)]
    [InlineData(true, 256, 256, 0)]
    [InlineData(true, 1, 511)]
    [InlineData(true, 0, 512, 0)]
    [InlineData(false, 513)]
    [InlineData(false, 512, 1)]
    [InlineData(false, 300, 300, 0)]
    public async Task AMessageCutIntoFrames_IsBoundedByItsBytes(bool accepted, params int[] frames)
    {
        using var link = new PhoneLink();
        using var socket = await link.ConnectAsync();
        // Trailing spaces are valid JSON, so the text can be padded to any total: 512 bytes must
        // pass and 513 must not.
        var message = System.Text.Encoding.UTF8.GetBytes("""{"acc":[0,9.80665,0]}""".PadRight(frames.Sum()));

        var sent = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            // Only the last frame ends the message, even when it is empty. In 300, 300, 0 the
            // bound is passed at the second frame, and the empty third must still count as the
            // same message.
            await socket.SendAsync(message.AsMemory(sent, frames[i]), WebSocketMessageType.Text, i == frames.Length - 1, CancellationToken.None);
            sent += frames[i];
        }

        // A marker with the opposite sign: it reads +1 g on y where the cut message reads -1 g, so
        // its arrival means the cut message has been dealt with.
        await PhoneLink.SendAsync(socket, """{"acc":[0,-9.80665,0]}""");
        var last = link.NextReading(0);
        while (last.Acceleration.Y < 0f)
        {
            last = link.NextReading(last.Sequence);
        }

        // The marker is reading 2 if the cut message was published before it, and 1 if that was
        // dropped.
        Assert.Equal(accepted ? 2 : 1, last.Sequence);
        Assert.Equal(accepted ? 0 : 1, link.Server.DroppedMessages);
    }

    [Fact]
    public async Task ADisconnect_TakesTheReadingAway()
    {
        using var link = new PhoneLink();
        var socket = await link.ConnectAsync();
        await PhoneLink.SendAsync(socket, """{"acc":[0,9.80665,0]}""");
        link.NextReading(0);

        // Ends the connection without a closing handshake, as when a phone loses its network.
        socket.Abort();
        socket.Dispose();

        Assert.True(SpinWait.SpinUntil(() => !link.Server.TryRead(out _), TimeSpan.FromSeconds(10)), "the reading outlived its phone");
        Assert.False(link.Server.Connected);
    }

    [Fact]
    public void TheCertificate_IsMadeOnce_AndKeptPrivately_AndAnUnreadableOneIsReplaced()
    {
        // The directory does not exist yet, so `LoadOrCreate` has to make it.
        var directory = Path.Combine(Path.GetTempPath(), "glug-cert-" + Guid.NewGuid().ToString("N"));
        using var log = new LogCapture();
        try
        {
            var path = Path.Combine(directory, PhoneCertificate.FileName);
            using var made = PhoneCertificate.LoadOrCreate(directory, [System.Net.IPAddress.Parse("192.168.1.20")]);
            // Given no addresses, this call must still return the first certificate: a different
            // address list does not cause a new one.
            using var kept = PhoneCertificate.LoadOrCreate(directory, []);

            Assert.Equal(made.Thumbprint, kept.Thumbprint);
            Assert.True(kept.HasPrivateKey);
            // `File.GetUnixFileMode` is not supported on Windows.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            }

            var addresses = kept.Extensions.OfType<X509SubjectAlternativeNameExtension>().Single().EnumerateIPAddresses().Select(a => a.ToString());
            Assert.Equal(["127.0.0.1", "192.168.1.20"], addresses.Order());

            File.WriteAllText(path, "not a certificate");
            using var replaced = PhoneCertificate.LoadOrCreate(directory, []);
            Assert.NotEqual(made.Thumbprint, replaced.Thumbprint);
            Assert.True(log.Contains("cannot be read", LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}

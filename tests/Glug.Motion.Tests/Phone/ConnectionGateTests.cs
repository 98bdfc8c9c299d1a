/*
 * Exercises the limits on connections that have not shown the token, which the gate counts as
 * strangers. The first two tests run real sockets against a `PhoneLink`; the last drives
 * `ConnectionGate` alone with recorded connections, so that it can name exactly which ones are
 * closed. Deadlines run on a fake clock that moves only through `Advance`, while `Until` waits in
 * real time for the effects to arrive. Readings are chained by sequence number: each send waits
 * for one newer than the last.
 */
using System.Net.WebSockets;

namespace Glug.Motion.Tests.Phone;

/// <summary>Connections that never show the pairing token cannot lock the phone out: they are closed soon, held few per address, and make room for newcomers.</summary>
public sealed class ConnectionGateTests
{
    /// <summary>
    /// Real time, unlike the gate's deadlines: it bounds how long a test waits for sockets to catch
    /// up.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData("idle")]
    [InlineData("slow handshake")]
    [InlineData("handshake only")]
    [InlineData("no token")]
    public async Task AConnectionWithoutTheToken_IsClosedAtTheDeadline_WhileThePairedPhoneStays(string shape)
    {
        using var link = new PhoneLink();
        using var phone = await link.ConnectAsync();
        var reading = await SendAsync(link, phone, 0);
        using var stranger = await Stranger.OpenAsync(link, "127.0.0.2", shape);
        // The clock may move only after the stranger has been counted, since its deadline runs
        // from its arrival. A count of 1 also shows that the paired phone is not among the
        // strangers.
        Until(() => link.Server.Strangers == 1, "the stranger's arrival");

        link.Time.Advance(ConnectionGate.ProofDeadline - TimeSpan.FromMilliseconds(1));
        Assert.False(stranger.Closed, "closed before its deadline");
        // One millisecond short of the deadline plus two puts the clock one millisecond past it.
        link.Time.Advance(TimeSpan.FromMilliseconds(2));

        Until(() => stranger.Closed, "the stranger's closing");
        Assert.Equal(0, link.Server.Strangers);
        await SendAsync(link, phone, reading.Sequence);
    }

    [Fact]
    public async Task UnderAFloodFromManyAddresses_ThePairedPhoneKeepsWorking_AndAPhoneThatComesBackGetsIn()
    {
        const int Addresses = 6;
        const int EachOpens = 6;
        using var link = new PhoneLink();
        var phone = await link.ConnectAsync();
        var reading = await SendAsync(link, phone, 0);

        var strangers = new List<(string From, Stranger Connection)>();
        try
        {
            for (var i = 0; i < Addresses * EachOpens; i++)
            {
                var from = $"127.0.0.{2 + (i % Addresses)}";
                strangers.Add((from, await Stranger.OpenAsync(link, from, i % 2 == 0 ? "idle" : "slow handshake")));
            }

            // Each address keeps a few, and all of them together no more than the gate holds.
            var held = Addresses * EachOpens - ConnectionGate.MaxStrangers;
            // `held` is the number of connections that must have been closed: the 36 opened less
            // `MaxStrangers`. Both counts are awaited together, because closings reach the clients
            // after the gate has decided.
            Until(() => link.Server.Strangers == ConnectionGate.MaxStrangers && strangers.Count(s => s.Connection.Closed) == held, "the flood's settling");
            foreach (var group in strangers.Where(s => !s.Connection.Closed).GroupBy(s => s.From))
            {
                Assert.True(group.Count() <= ConnectionGate.StrangersPerAddress, $"{group.Key} holds {group.Count()} connections");
            }

            reading = await SendAsync(link, phone, reading.Sequence);
            // 409 rather than a dropped connection shows that a request with the token gets
            // through while the gate is full of strangers.
            var (status, body) = await link.GetAsync("/?t=" + link.Server.Token);
            Assert.Equal(409, status);
            Assert.Contains("Another phone is the controller", body, StringComparison.Ordinal);

            await phone.CloseAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
            phone.Dispose();
            Until(() => !link.Server.Connected, "the phone's leaving");
            Assert.Equal(200, (await link.GetAsync("/?t=" + link.Server.Token)).Status);
            phone = await link.ConnectAsync();
            reading = await SendAsync(link, phone, reading.Sequence);

            // The new phone has shown its token, so passing the deadline must close the strangers
            // and leave it connected.
            link.Time.Advance(ConnectionGate.ProofDeadline);
            Until(() => strangers.All(s => s.Connection.Closed), "every stranger's closing");
            Assert.Equal(0, link.Server.Strangers);
            await SendAsync(link, phone, reading.Sequence);
        }
        finally
        {
            // `phone` is replaced halfway, which a `using` variable does not allow, so whichever
            // one is current is released here.
            phone.Dispose();
            strangers.ForEach(s => s.Connection.Dispose());
        }
    }

    // Arrivals, one letter per remote address ('!' shows the token on the arrival before it), and
    // the arrivals the gate closes, counted from 0.
    [Theory]
    [InlineData("AAAA", "")]
    [InlineData("AAAAA", "4")]
    [InlineData("AAAA!A", "")]
    [InlineData("AAAABBBBCCCCD", "0")]
    [InlineData("ABBBBCCCCDDDE", "1")]
    [InlineData("AAAABBBBCCCCDDDD", "0 1 4 8")]
    [InlineData("AAAABBBBCCC!CD", "")]
    public async Task TheGate_HoldsFewPerAddress_AndMakesRoomAtTheMostCrowdedAddress(string arrivals, string closed)
    {
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        var gate = new ConnectionGate(time);
        var connections = new List<RecordingConnection>();
        // Keeps the accepted connections running until the end, so that places are freed only by
        // the gate or by a proof.
        var open = new TaskCompletionSource();
        var running = new List<Task>();
        var proven = new HashSet<RecordingConnection>();
        foreach (var arrival in arrivals)
        {
            if (arrival == '!')
            {
                // The proof takes the connection out of the strangers' count. In "AAAA!A" that
                // makes room for a fifth A, which "AAAAA" is refused.
                gate.Prove(connections[^1].ConnectionId);
                proven.Add(connections[^1]);
                continue;
            }

            var connection = new RecordingConnection(connections.Count, System.Net.IPAddress.Parse($"10.0.0.{arrival - 'A' + 1}"));
            connections.Add(connection);
            running.Add(gate.RunAsync(connection, _ => open.Task));
        }

        // The rows fit four strangers per address and twelve in all. In "ABBBBCCCCDDDE" the
        // thirteenth arrival, E, costs B its oldest, number 1, though A's is older, because B and
        // C are the most crowded. The list is in order of arrival, not of closing. Nothing is
        // awaited first, so the gate must decide before `RunAsync` returns its task.
        Assert.Equal(closed, string.Join(' ', connections.Select((c, i) => (c, i)).Where(p => p.c.Closed).Select(p => p.i)));

        // At the deadline every stranger goes; a connection that showed the token stays.
        time.Advance(ConnectionGate.ProofDeadline);
        // The inequality demands exactly one of the two: closed or proven.
        Assert.All(connections, c => Assert.True(c.Closed != proven.Contains(c), $"{c.ConnectionId}: closed {c.Closed}"));
        open.SetResult();
        await Task.WhenAll(running);
        Assert.Equal(0, gate.Strangers);
    }

    /// <summary>
    /// Returns a reading newer than `sequence`. Passing the previous reading's number is what
    /// proves that the phone still works, since an old reading would otherwise satisfy the wait.
    /// </summary>
    private static async Task<MotionReading> SendAsync(PhoneLink link, ClientWebSocket phone, long sequence)
    {
        await PhoneLink.SendAsync(phone, """{"acc":[0,9.80665,0]}""");
        return link.NextReading(sequence);
    }

    private static void Until(Func<bool> condition, string what) => Assert.True(SpinWait.SpinUntil(condition, Wait), $"{what} did not come");
}

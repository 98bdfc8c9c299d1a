using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Glug.Motion;

/// <summary>
/// Admits the phone link's connections so that nobody without the pairing token can lock the phone
/// out. A connection is a stranger until a request on it shows the token (<see cref="Prove"/>):
/// <list type="bullet">
/// <item>a stranger has <see cref="ProofDeadline"/> from its arrival to finish the TLS handshake and
/// send that request, else it is closed;</item>
/// <item>one remote address holds at most <see cref="StrangersPerAddress"/> strangers: one more from
/// it is closed at once;</item>
/// <item>at most <see cref="MaxStrangers"/> strangers are held in all: when one more arrives, the
/// oldest stranger of the address that holds the most is closed to make room, so a newcomer (the
/// phone, perhaps) always gets its turn.</item>
/// </list>
/// A connection that showed the token is no longer a stranger and keeps its place.
/// </summary>
internal sealed class ConnectionGate
{
    /// <summary>How many strangers one remote address may hold.</summary>
    public const int StrangersPerAddress = 4;

    /// <summary>How many strangers are held at once.</summary>
    public const int MaxStrangers = 12;

    /// <summary>How long a stranger has to show the token.</summary>
    public static readonly TimeSpan ProofDeadline = TimeSpan.FromSeconds(4);

    private readonly object _lock = new();
    private readonly TimeProvider _time;
    private readonly LinkedList<GatedConnection> _strangers = new();
    private readonly Dictionary<string, GatedConnection> _open = new(StringComparer.Ordinal);
    private readonly Dictionary<IPAddress, int> _strangersAt = new();

    /// <summary>A gate whose deadlines run on <paramref name="time"/>.</summary>
    public ConnectionGate(TimeProvider time) => _time = time;

    /// <summary>How many connections have not shown the token yet.</summary>
    public int Strangers
    {
        get
        {
            lock (_lock)
            {
                return _strangers.Count;
            }
        }
    }

    /// <summary>The connection middleware: admits <paramref name="connection"/> (or closes it) and runs the rest of its handling.</summary>
    public async Task RunAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var entry = new GatedConnection(connection, AddressOf(connection.RemoteEndPoint));
        GatedConnection? evicted = null;
        bool admitted;
        lock (_lock)
        {
            admitted = _strangersAt.GetValueOrDefault(entry.Address) < StrangersPerAddress;
            if (admitted)
            {
                if (_strangers.Count >= MaxStrangers)
                {
                    evicted = MostCrowded();
                    Unmark(evicted);
                }

                _open[connection.ConnectionId] = entry;
                entry.Stranger = _strangers.AddLast(entry);
                _strangersAt[entry.Address] = _strangersAt.GetValueOrDefault(entry.Address) + 1;
                entry.Deadline = _time.CreateTimer(Expire, entry, ProofDeadline, Timeout.InfiniteTimeSpan);
            }
        }

        evicted?.Close("closed to make room for a newer connection");
        if (!admitted)
        {
            connection.Abort(new ConnectionAbortedException("too many connections from one address"));
            return;
        }

        try
        {
            await next(connection).ConfigureAwait(false);
        }
        finally
        {
            lock (_lock)
            {
                Unmark(entry);
                _open.Remove(connection.ConnectionId);
            }
        }
    }

    /// <summary>Marks the connection <paramref name="connectionId"/> as one that showed the token: it is no longer a stranger.</summary>
    public void Prove(string connectionId)
    {
        lock (_lock)
        {
            if (_open.TryGetValue(connectionId, out var entry))
            {
                Unmark(entry);
            }
        }
    }

    private static IPAddress AddressOf(System.Net.EndPoint? endPoint)
    {
        var address = (endPoint as IPEndPoint)?.Address ?? IPAddress.None;
        return address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
    }

    private void Expire(object? state)
    {
        var entry = (GatedConnection)state!;
        lock (_lock)
        {
            if (entry.Stranger is null)
            {
                return;
            }

            Unmark(entry);
        }

        entry.Close("the pairing token did not come in time");
    }

    /// <summary>The oldest stranger of the address that holds the most of them.</summary>
    private GatedConnection MostCrowded()
    {
        var chosen = _strangers.First!.Value;
        var most = 0;
        for (var node = _strangers.First; node is not null; node = node.Next)
        {
            var count = _strangersAt[node.Value.Address];
            if (count > most)
            {
                most = count;
                chosen = node.Value;
            }
        }

        return chosen;
    }

    /// <summary>Takes <paramref name="entry"/> off the strangers (under the lock), if it is one.</summary>
    private void Unmark(GatedConnection entry)
    {
        if (entry.Stranger is not { } node)
        {
            return;
        }

        _strangers.Remove(node);
        entry.Stranger = null;
        entry.Deadline?.Dispose();
        var left = _strangersAt[entry.Address] - 1;
        if (left == 0)
        {
            _strangersAt.Remove(entry.Address);
        }
        else
        {
            _strangersAt[entry.Address] = left;
        }
    }
}

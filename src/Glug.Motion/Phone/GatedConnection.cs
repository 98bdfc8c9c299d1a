using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Glug.Motion;

/// <summary>One connection of the phone link as <see cref="ConnectionGate"/> keeps it: where it comes from, and whether it has shown the pairing token yet.</summary>
internal sealed class GatedConnection
{
    public GatedConnection(ConnectionContext connection, IPAddress address)
    {
        Connection = connection;
        Address = address;
    }

    public ConnectionContext Connection { get; }

    /// <summary>The remote address whose strangers it counts among.</summary>
    public IPAddress Address { get; }

    /// <summary>Its place among the strangers while it is one; none once it showed the token or was closed.</summary>
    public LinkedListNode<GatedConnection>? Stranger { get; set; }

    /// <summary>Closes it when its time to show the token has run out.</summary>
    public ITimer? Deadline { get; set; }

    /// <summary>Closes the connection, saying why.</summary>
    public void Close(string reason) => Connection.Abort(new ConnectionAbortedException(reason));
}

using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Glug.Motion.Tests.Phone;

/// <summary>A connection with no transport from <c>address</c> that records, at once, whether it was closed.</summary>
internal sealed class RecordingConnection : DefaultConnectionContext
{
    public RecordingConnection(int number, IPAddress address)
        : base("c" + number.ToString(System.Globalization.CultureInfo.InvariantCulture)) => RemoteEndPoint = new IPEndPoint(address, 40000 + number);

    public bool Closed { get; private set; }

    public override void Abort(ConnectionAbortedException abortReason)
    {
        Closed = true;
        base.Abort(abortReason);
    }
}

using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Glug.Motion;

/// <summary>This computer's addresses on its local networks: the private and link-local IPv4 addresses of interfaces that are up.</summary>
internal static class LocalAddresses
{
    /// <summary>The addresses, the most likely home network (192.168/16, then 10/8, 172.16/12, 169.254/16) first.</summary>
    public static IReadOnlyList<IPAddress> Find()
    {
        var found = new List<IPAddress>();
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            return found;
        }

        foreach (var item in interfaces)
        {
            if (item.OperationalStatus != OperationalStatus.Up || item.NetworkInterfaceType == NetworkInterfaceType.Loopback)
            {
                continue;
            }

            foreach (var unicast in item.GetIPProperties().UnicastAddresses)
            {
                var address = unicast.Address;
                if (address.AddressFamily == AddressFamily.InterNetwork && Rank(address) < int.MaxValue && !found.Contains(address))
                {
                    found.Add(address);
                }
            }
        }

        found.Sort((a, b) => Rank(a).CompareTo(Rank(b)));
        return found;
    }

    /// <summary>How likely <paramref name="address"/> is the network a phone shares (lower first); <see cref="int.MaxValue"/> when not a local-network address.</summary>
    internal static int Rank(IPAddress address)
    {
        var b = address.GetAddressBytes();
        if (b.Length != 4)
        {
            return int.MaxValue;
        }

        return (b[0], b[1]) switch
        {
            (192, 168) => 0,
            (10, _) => 1,
            (172, >= 16 and <= 31) => 2,
            (169, 254) => 3,
            _ => int.MaxValue,
        };
    }
}

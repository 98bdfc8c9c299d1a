/*
 * Checks which addresses LocalAddresses.Rank accepts, where int.MaxValue means the address is not
 * used.
 */
using System.Net;

namespace Glug.Motion.Tests.Phone;

public sealed class LocalAddressesTests
{
    /// <summary>
    /// The private 172 block runs from 172.16 to 172.31, so 172.15 and 172.32 test both its edges.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.0.0.7", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.254", true)]
    [InlineData("169.254.3.4", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("172.15.0.1", false)]
    [InlineData("8.8.8.8", false)]
    [InlineData("192.0.2.2", false)]
    [InlineData("100.64.0.1", false)]
    [InlineData("fe80::1", false)]
    [InlineData("127.0.0.1", false)]
    public void OnlyLocalNetworkAddresses_AreListenedOn(string address, bool local)
    {
        Assert.Equal(local, LocalAddresses.Rank(IPAddress.Parse(address)) < int.MaxValue);
    }

}

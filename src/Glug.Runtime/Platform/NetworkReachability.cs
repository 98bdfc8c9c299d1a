namespace Glug.Runtime;

/// <summary>Whether the network can be reached, and how.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable,

    /// <summary>Through a mobile carrier.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>Through a local network (Wi-Fi, cable).</summary>
    ReachableViaLocalAreaNetwork,
}

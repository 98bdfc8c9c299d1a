namespace Glug.Sdk;

/// <summary>What the services SDK's dependency check found.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the services need is there.</summary>
    Available,

    /// <summary>A needed component is missing.</summary>
    UnavailableMissing,

    /// <summary>A needed component is being updated.</summary>
    UnavailableUpdating,

    /// <summary>Unavailable for another reason.</summary>
    UnavailableOther,
}

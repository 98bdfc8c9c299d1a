namespace Glug.Sdk;

/// <summary>The services SDK's application instance.</summary>
/// <param name="Name">"[DEFAULT]" for the default instance.</param>
/// <param name="ApplicationIdentifier">The application it serves.</param>
public sealed record ServicesApp(string Name, string ApplicationIdentifier);

namespace Glug.Runtime;

/// <summary>A stored value of a kind the store does not read (true, null, a list, an object), kept as its JSON text to be written back as it was.</summary>
internal sealed record PreferenceRawValue(string Json);

namespace Glug.Sdk;

/// <summary>An attribution event, identified by its six-character token, with optional callback parameters.</summary>
public sealed class AttributionEvent
{
    private readonly List<KeyValuePair<string, string>> _parameters = new();

    /// <summary>Creates the event of <paramref name="token"/>.</summary>
    public AttributionEvent(string token) => Token = token ?? "";

    /// <summary>The event token.</summary>
    public string Token { get; }

    /// <summary>The callback parameters, in the order added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Parameters => _parameters;

    /// <summary>Adds a callback parameter sent with the event.</summary>
    public void AddCallbackParameter(string key, string value) => _parameters.Add(new(key, value ?? ""));
}

namespace Glug.Game.Tests.Ads;

/// <summary>One line of analytics.jsonl or attribution.jsonl: the event name and its parameters.</summary>
internal sealed record LoggedEvent(string Name, IReadOnlyDictionary<string, string> Parameters)
{
    public string Placement => Parameters.GetValueOrDefault("placement", "");
}

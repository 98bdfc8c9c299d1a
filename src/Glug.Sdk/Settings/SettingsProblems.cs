namespace Glug.Sdk;

/// <summary>The values of a settings file that were out of range and replaced by their defaults.</summary>
internal sealed class SettingsProblems
{
    private readonly List<string> _items = new();

    public IReadOnlyList<string> Items => _items;

    public void Add(string problem) => _items.Add(problem);
}

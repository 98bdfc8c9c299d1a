namespace Glug.Game.Tests.Framework;

/// <summary>A record with a serialised dictionary field.</summary>
public sealed class DictionaryHolder
{
    public string name = "";

    public IntIntDictionary counts = new();
}

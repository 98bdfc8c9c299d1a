using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>Looks the counting singleton up from its own creation callback.</summary>
public sealed class EarlyLookup : Component
{
    public CountingSingleton? Found;

    protected override void OnCreated() => Found = CountingSingleton.Instance;
}

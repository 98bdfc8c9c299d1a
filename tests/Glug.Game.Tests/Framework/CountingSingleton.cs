namespace Glug.Game.Tests.Framework;

/// <summary>A singleton that counts its initialisations.</summary>
public sealed class CountingSingleton : SceneSingleton<CountingSingleton>
{
    public int InitiateCalls;

    public override void Initiate() => InitiateCalls++;
}

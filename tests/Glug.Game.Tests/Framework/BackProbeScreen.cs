namespace Glug.Game.Tests.Framework;

/// <summary>A screen that writes each back-key offer into <see cref="Journal"/> and consumes it when told to.</summary>
public class BackProbeScreen : ScreenBase
{
    public List<string>? Journal;

    public bool Consume;

    public override bool OnBack()
    {
        Journal?.Add(Object.Name);
        return Consume;
    }
}

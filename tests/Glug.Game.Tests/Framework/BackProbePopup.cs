namespace Glug.Game.Tests.Framework;

/// <summary>A popup that writes each back-key offer into <see cref="Journal"/> and consumes it when told to.</summary>
public class BackProbePopup : PopupBase
{
    public List<string>? Journal;

    public bool Consume;

    public override bool OnBack()
    {
        Journal?.Add(Object.Name);
        return Consume;
    }
}

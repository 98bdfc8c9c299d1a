namespace Glug.Game.Tests.Framework;

/// <summary>A data object that writes every call of the load pass into <see cref="Calls"/>.</summary>
public class ProbeData : GameData
{
    public List<string> Calls { get; } = new();

    public override void LoadData() => Calls.Add("load");

    public override bool HasData()
    {
        Calls.Add("has");
        return base.HasData();
    }

    public override void NewData() => Calls.Add("new");

    public override void Initiate() => Calls.Add("initiate");

    public override void SaveData() => Calls.Add("save");
}

using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>Builds a data store the way a scene builder does: wired while inactive, then activated.</summary>
public static class StoreFixture
{
    public static DataManager Build(Action<SceneObject, DataManager> wire)
    {
        var obj = new SceneObject("DataManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<DataManager>();
        wire(obj, manager);
        obj.SetActive(true);
        return manager;
    }
}

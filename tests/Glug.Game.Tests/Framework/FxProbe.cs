using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>Templates of objects carrying an <see cref="AutoDespawn"/>.</summary>
public static class FxProbe
{
    public static readonly ObjectTemplate Template = new("fx", static () =>
    {
        var obj = new SceneObject("fx");
        obj.AddComponent<AutoDespawn>();
        return obj;
    });
}

using Glug.Runtime;

namespace Glug.Game.Diy;

/// <summary>The DIY flow of the loaded DIY scene, for the glass and the gameplay screen.</summary>
public static class DiyFlow
{
    /// <summary>
    /// The flow registered by the DIY controller when it was created; none outside a DIY scene. A
    /// flow that is a destroyed component reads as none; each engine has its own.
    /// </summary>
    public static IDiyFlow? Current
    {
        get => Engine.CurrentSlot<IDiyFlow>()?.Value is { } flow and not Component { IsDestroyed: true } ? flow : null;
        set => Engine.Current.State<EngineSlot<IDiyFlow>>().Value = value;
    }
}

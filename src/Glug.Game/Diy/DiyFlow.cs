using Glug.Runtime;

namespace Glug.Game.Diy;

/// <summary>The DIY flow of the loaded DIY scene, for the glass and the gameplay screen.</summary>
public static class DiyFlow
{
    private static IDiyFlow? _current;
    private static Engine? _engine;

    /// <summary>
    /// The flow registered by the DIY controller when it was created; none outside a DIY scene. A
    /// flow that is a destroyed component, or was registered in an earlier engine, reads as none.
    /// </summary>
    public static IDiyFlow? Current
    {
        get => _current is not null && ReferenceEquals(_engine, Engine.Current) && _current is not Component { IsDestroyed: true } ? _current : null;
        set
        {
            _current = value;
            _engine = value is null ? null : Engine.Current;
        }
    }
}

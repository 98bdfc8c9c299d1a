namespace Glug.Game.Framework;

/// <summary>Small helpers of the framework.</summary>
public static class FrameWorkUtility
{
    /// <summary>Logs a caught error at error level as "[Exception]" + its message; used by the guarded calls.</summary>
    public static void Log(Exception excep) => Glug.Runtime.Log.Error("[Exception]" + excep.Message);
}

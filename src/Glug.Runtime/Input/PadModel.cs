namespace Glug.Runtime;

/// <summary>The controllers a script can connect as a virtual one.</summary>
public enum PadModel
{
    /// <summary>A PlayStation 5 controller: accelerometer and gyroscope.</summary>
    DualSense,

    /// <summary>An Xbox controller: no motion sensors.</summary>
    Xbox,

    /// <summary>A Switch Pro controller: accelerometer and gyroscope.</summary>
    SwitchPro,
}

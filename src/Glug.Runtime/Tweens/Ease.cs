namespace Glug.Runtime;

/// <summary>
/// The shape of a tween's progress over one loop. "In" curves start slowly, "Out" curves end
/// slowly, "InOut" do both; Back overshoots, Elastic rings and Bounce bounces at the slow end.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>A quarter sine wave, slow at the start.</summary>
    InSine,

    /// <summary>A quarter sine wave, slow at the end.</summary>
    OutSine,

    /// <summary>A half sine wave, slow at both ends.</summary>
    InOutSine,

    /// <summary>Square of the time, slow at the start.</summary>
    InQuad,

    /// <summary>Square of the time, slow at the end; the default of every value tween.</summary>
    OutQuad,

    /// <summary>Square of the time, slow at both ends.</summary>
    InOutQuad,

    /// <summary>Cube of the time, slow at the start.</summary>
    InCubic,

    /// <summary>Cube of the time, slow at the end.</summary>
    OutCubic,

    /// <summary>Cube of the time, slow at both ends.</summary>
    InOutCubic,

    /// <summary>Fourth power of the time, slow at the start.</summary>
    InQuart,

    /// <summary>Fourth power of the time, slow at the end.</summary>
    OutQuart,

    /// <summary>Fourth power of the time, slow at both ends.</summary>
    InOutQuart,

    /// <summary>Exponential, nearly still at the start.</summary>
    InExpo,

    /// <summary>Exponential, nearly still at the end.</summary>
    OutExpo,

    /// <summary>Exponential at both ends.</summary>
    InOutExpo,

    /// <summary>Pulls back below the start before leaving.</summary>
    InBack,

    /// <summary>Overshoots the end and settles back.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Rings with growing swings before leaving the start.</summary>
    InElastic,

    /// <summary>Overshoots and rings with shrinking swings around the end.</summary>
    OutElastic,

    /// <summary>Bounces off the start with growing bounces.</summary>
    InBounce,

    /// <summary>Falls onto the end and bounces with shrinking bounces.</summary>
    OutBounce,
}

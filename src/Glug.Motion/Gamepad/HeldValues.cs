namespace Glug.Motion;

/// <summary>Two values a script holds for a while (a tilt's roll and tip, a stick's x and y), zero once the time is up.</summary>
internal struct HeldValues(float a, float b, float seconds)
{
    private float _left = seconds;

    /// <summary>The first value while held, else zero.</summary>
    public float A { get; private set; } = a;

    /// <summary>The second value while held, else zero.</summary>
    public float B { get; private set; } = b;

    /// <summary>Counts <paramref name="dt"/> seconds off the hold.</summary>
    public void Age(float dt)
    {
        _left -= dt;
        if (_left < 0f)
        {
            A = B = 0f;
        }
    }
}

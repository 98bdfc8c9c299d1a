namespace Glug.Runtime;

/// <summary>Simple gain and pitch curves for one-shot sounds; times in seconds.</summary>
public static class Envelope
{
    /// <summary>
    /// A struck-sound curve: a linear rise over <paramref name="attack"/>, then halving every
    /// <paramref name="halfLife"/> seconds.
    /// </summary>
    public static float Percussive(double t, double attack, double halfLife)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < attack)
        {
            return (float)(t / attack);
        }

        return (float)Math.Pow(0.5, (t - attack) / halfLife);
    }

    /// <summary>Multiplies <paramref name="target"/> (sample 0 = the strike) by <see cref="Percussive"/>.</summary>
    public static void ApplyPercussive(Span<float> target, double attack, double halfLife)
    {
        var attackEnd = Math.Min(target.Length, (int)Math.Ceiling(attack * Pcm.SampleRate));
        for (var i = 0; i < attackEnd; i++)
        {
            target[i] *= (float)(i / (attack * Pcm.SampleRate));
        }

        double gain = Percussive(attackEnd / (double)Pcm.SampleRate, attack, halfLife);
        var step = Math.Pow(0.5, 1.0 / (halfLife * Pcm.SampleRate));
        for (var i = attackEnd; i < target.Length; i++)
        {
            target[i] *= (float)gain;
            gain *= step;
        }
    }

    /// <summary>
    /// A value gliding exponentially from <paramref name="from"/> to <paramref name="to"/> (both positive) as
    /// <paramref name="t"/> goes from 0 to <paramref name="duration"/>; held at the ends outside that range.
    /// </summary>
    public static double Glide(double t, double duration, double from, double to)
    {
        var x = duration <= 0 ? 1 : Math.Clamp(t / duration, 0, 1);
        return from * Math.Pow(to / from, x);
    }
}

namespace Glug.Runtime;

/// <summary>
/// An attack-decay-sustain-release gain curve, times in seconds: a linear rise to 1 over
/// <see cref="Attack"/>, an exponential fall to <see cref="Sustain"/> that is all but done after
/// <see cref="Decay"/>, held until the gate closes, then an exponential fall that reaches exactly 0 after
/// <see cref="Release"/>.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds to settle from full level to the sustain level.</param>
/// <param name="Sustain">Level held while the gate is open, 0..1.</param>
/// <param name="Release">Seconds from the gate closing to silence.</param>
public readonly record struct AdsrEnvelope(double Attack, double Decay, float Sustain, double Release)
{
    /// <summary>Exponential segments fall by e^-Steepness over their length.</summary>
    private const double Steepness = 5.0;

    /// <summary>Seconds the curve lasts for a gate open <paramref name="gateSeconds"/>: the gate plus the release.</summary>
    public double Length(double gateSeconds) => gateSeconds + Release;

    /// <summary>The gain at <paramref name="t"/> seconds after the note starts, with the gate open for <paramref name="gateSeconds"/>.</summary>
    public float GainAt(double t, double gateSeconds)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < gateSeconds)
        {
            return (float)HeldGain(t);
        }

        var x = Release <= 0 ? 1 : (t - gateSeconds) / Release;
        if (x >= 1)
        {
            return 0f;
        }

        return (float)(HeldGain(gateSeconds) * Math.Exp(-Steepness * x) * (1 - x));
    }

    /// <summary>Multiplies <paramref name="target"/> (sample 0 = note start) by the curve; samples past the release become 0.</summary>
    public void Apply(Span<float> target, double gateSeconds)
    {
        var dt = 1.0 / Pcm.SampleRate;
        var attackEnd = Math.Min(target.Length, (int)Math.Ceiling(Attack * Pcm.SampleRate));
        var gateEnd = Math.Min(target.Length, (int)Math.Ceiling(gateSeconds * Pcm.SampleRate));
        var i = 0;
        for (; i < Math.Min(attackEnd, gateEnd); i++)
        {
            target[i] *= (float)(i * dt / Attack);
        }

        if (i < gateEnd)
        {
            var fall = Math.Exp(-Steepness * ((i * dt) - Attack) / Math.Max(Decay, 1e-9));
            var step = Math.Exp(-Steepness * dt / Math.Max(Decay, 1e-9));
            for (; i < gateEnd; i++)
            {
                target[i] *= (float)(Sustain + ((1 - Sustain) * fall));
                fall *= step;
            }
        }

        if (Release <= 0)
        {
            target[i..].Clear();
            return;
        }

        var level = HeldGain(gateSeconds);
        var decay = Math.Exp(-Steepness * ((i * dt) - gateSeconds) / Release);
        var decayStep = Math.Exp(-Steepness * dt / Release);
        for (; i < target.Length; i++)
        {
            var x = ((i * dt) - gateSeconds) / Release;
            target[i] *= x >= 1 ? 0f : (float)(level * decay * (1 - x));
            decay *= decayStep;
        }
    }

    private double HeldGain(double t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        if (Decay <= 0)
        {
            return Sustain;
        }

        return Sustain + ((1 - Sustain) * Math.Exp(-Steepness * (t - Attack) / Decay));
    }
}

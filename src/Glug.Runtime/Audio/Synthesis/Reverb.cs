namespace Glug.Runtime;

/// <summary>
/// A small mono room: four damped feedback combs in parallel, then two all-passes. Good for a soft
/// sense of space on music and chimes, not for realism.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassLengths = [556, 441];

    private readonly float[][] _combs;
    private readonly float[] _combStore;
    private readonly int[] _combAt;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassAt;
    private readonly float _feedback;
    private readonly float _damping;

    /// <summary>
    /// Creates a room; <paramref name="roomSize"/> 0..1 sets the tail length, <paramref name="damping"/>
    /// 0..1 how quickly the highs die away in it.
    /// </summary>
    public Reverb(float roomSize = 0.6f, float damping = 0.4f)
    {
        _feedback = 0.7f + (Math.Clamp(roomSize, 0f, 1f) * 0.28f);
        _damping = Math.Clamp(damping, 0f, 1f);
        _combs = Array.ConvertAll(CombLengths, n => new float[n]);
        _combStore = new float[CombLengths.Length];
        _combAt = new int[CombLengths.Length];
        _allPasses = Array.ConvertAll(AllPassLengths, n => new float[n]);
        _allPassAt = new int[AllPassLengths.Length];
    }

    /// <summary>The wet (reverberated) signal for one input sample, without the dry input.</summary>
    public float Process(float x)
    {
        var input = x * 0.25f;
        var sum = 0f;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var at = _combAt[c];
            var y = line[at];
            _combStore[c] = (y * (1 - _damping)) + (_combStore[c] * _damping);
            line[at] = input + (_combStore[c] * _feedback);
            _combAt[c] = at + 1 == line.Length ? 0 : at + 1;
            sum += y;
        }

        for (var a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            var at = _allPassAt[a];
            var delayed = line[at];
            line[at] = sum + (delayed * 0.5f);
            _allPassAt[a] = at + 1 == line.Length ? 0 : at + 1;
            sum = delayed - sum;
        }

        return sum;
    }

    /// <summary>Adds the reverberated signal times <paramref name="wet"/> to <paramref name="samples"/> in place.</summary>
    public void Apply(Span<float> samples, float wet)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += Process(samples[i]) * wet;
        }
    }

    /// <summary>
    /// Adds reverb to a looping buffer so that the tail of its end rings on into its start: the end of the
    /// loop (as long as the tail takes to fall by 60 dB) runs through the room first to fill it.
    /// </summary>
    public void ApplyLooped(Span<float> loop, float wet)
    {
        var echoes = Math.Log(0.001) / Math.Log(_feedback);
        var tail = (int)Math.Min(loop.Length, echoes * CombLengths.Max());
        foreach (var s in loop[^tail..])
        {
            Process(s);
        }

        Apply(loop, wet);
    }
}

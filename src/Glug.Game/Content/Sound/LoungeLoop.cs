/*
 * Builds the looping tune as one float buffer in three stages. Render first makes each distinct
 * piece in parallel: one comping bar and one bass bar per chord, and one buffer per melody note.
 * It then lays them out on the 16-bar timeline in two concurrent branches, keys with reverb and
 * dry rhythm, through wrapped mixing that carries tails past the end back to the start. Last, it
 * sums the branches and masters the result in place. Positions and gates are in beats until At or
 * BeatSeconds converts them.
 */
using Glug.Runtime;

namespace Glug.Game.Content;

/// <summary>
/// The background tune: 16 bars at 96 beats a minute in F, the chords Fmaj7 - Dm7 - Gm7 - C7 one a bar on a
/// soft electric piano, a round bass, brushed drums, and a short melody over the second half. Every note and
/// the reverb tail wrap around the end, so the loop joins its start without a seam.
/// </summary>
internal static class LoungeLoop
{
    /// <summary>Bars in the loop.</summary>
    public const int Bars = 16;

    /// <summary>Tempo in beats a minute.</summary>
    public const double BeatsPerMinute = 96;

    private const int BeatsPerBar = 4;
    /// <summary>
    /// Offbeats fall two thirds into the beat, as in a triplet feel: at 0.625 s a beat, about 0.417
    /// s after it.
    /// </summary>
    private const double Swing = 2.0 / 3.0;
    private const float LowShelfDb = -6f;
    private const float PresenceDb = 3f;
    /// <summary>
    /// Deliberately above full scale, a peak of about 1.33, so that the soft clip in Master has
    /// peaks to round.
    /// </summary>
    private const float DriveDb = 2.5f;

    /// <summary>
    /// Bar number modulo 4 picks the chord, so bars 0, 4, 8 and 12 share the first.
    /// </summary>
    private static readonly Chord[] Progression =
    [
        new(41, [53, 57, 60, 64]),
        new(38, [53, 57, 60, 62]),
        new(43, [53, 55, 58, 62]),
        new(36, [52, 55, 58, 60]),
    ];

    private static readonly Hit[] Comping = [new(0, 1.45, 0.8f), new(1 + Swing, 0.45, 0.55f), new(2 + Swing, 1.2, 0.5f)];

    /// <summary>
    /// Bars and beats count from zero and gates are in beats, so (8, 1 + Swing, 79, 0.4) starts
    /// about 21.04 s in and is held for 0.25 s.
    /// </summary>
    private static readonly (int Bar, double Beat, int Note, double Gate)[] Melody =
    [
        (8, 0, 76, 1.0), (8, 1 + Swing, 79, 0.4), (8, 2, 81, 1.5),
        (9, Swing, 77, 0.5), (9, 1, 76, 0.6), (9, 2, 74, 1.5),
        (10, 0, 77, 1.0), (10, 1 + Swing, 74, 0.4), (10, 2, 81, 1.5),
        (11, 0, 79, 0.6), (11, 1, 76, 0.6), (11, 2, 82, 1.0), (11, 3, 81, 0.8),
        (12, 0, 81, 1.6), (12, 2 + Swing, 79, 0.4), (12, 3, 77, 0.8),
        (13, 0, 76, 1.0), (13, 1 + Swing, 74, 0.4), (13, 2, 77, 1.4),
        (14, 0, 74, 0.6), (14, 1, 77, 0.6), (14, 2, 79, 0.6), (14, 3, 81, 0.8),
        (15, 0, 82, 1.0), (15, 1 + Swing, 79, 0.4), (15, 2, 76, 1.6),
    ];

    /// <summary>Seconds a beat lasts.</summary>
    public static double BeatSeconds => 60.0 / BeatsPerMinute;

    /// <summary>Samples in the whole loop (40 s).</summary>
    public static int Length => Pcm.Samples(Bars * BeatsPerBar * BeatSeconds);

    /// <summary>Renders the loop, peak at <paramref name="peakDb"/> dBFS.</summary>
    public static float[] Render(float peakDb)
    {
        var length = Length;
        var keys = new float[length];
        var rhythm = new float[length];

        var chordBars = new float[Progression.Length][];
        var bassBars = new float[Progression.Length][];
        var melodyNotes = new float[Melody.Length][];
        // One index range covers three kinds of work: jobs 0-3 are comping bars, 4-7 bass bars and
        // the rest melody notes. Each job writes only its own array slot, so no lock is needed.
        Parallel.For(0, (Progression.Length * 2) + Melody.Length, job =>
        {
            if (job < Progression.Length)
            {
                chordBars[job] = RenderComping(Progression[job]);
            }
            else if (job < Progression.Length * 2)
            {
                var c = job - Progression.Length;
                // The modulo lets the last chord lead back into the first, which also holds across
                // the loop point.
                bassBars[c] = RenderBassBar(Progression[c], Progression[(c + 1) % Progression.Length]);
            }
            else
            {
                var m = Melody[job - (Progression.Length * 2)];
                melodyNotes[job - (Progression.Length * 2)] = ElectricPianoVoice.Render(m.Note, m.Gate * BeatSeconds, 0.62f);
            }
        });

        // The branches can run together because one writes only keys and the other only rhythm.
        Parallel.Invoke(
            () =>
            {
                for (var bar = 0; bar < Bars; bar++)
                {
                    Pcm.MixWrapped(keys, chordBars[bar % Progression.Length], At(bar, 0), 0.32f);
                }

                for (var i = 0; i < Melody.Length; i++)
                {
                    Pcm.MixWrapped(keys, melodyNotes[i], At(Melody[i].Bar, Melody[i].Beat), 0.3f);
                }

                // Runs after all the chords and melody are in, so that their reverb wraps too.
                new Reverb(0.7f, 0.45f).ApplyLooped(keys, 0.35f);
            },
            () =>
            {
                for (var bar = 0; bar < Bars; bar++)
                {
                    Pcm.MixWrapped(rhythm, bassBars[bar % Progression.Length], At(bar, 0), 0.55f);
                }

                AddDrums(rhythm);
            });

        // Bass and drums join after the reverb and so stay dry.
        Pcm.Mix(keys, rhythm, 0);
        Master(keys, peakDb);
        return keys;
    }

    /// <summary>
    /// The mix bus: less boom under 150 Hz and a lift around 2.5 kHz, so that the loop carries on
    /// small speakers, then the bass and kick peaks rounded off so that it sits louder at the same
    /// peak. Every step keeps the loop joined at its seam.
    /// </summary>
    private static void Master(float[] mix, float peakDb)
    {
        BiquadFilter.LowShelf(150, LowShelfDb).ProcessLooped(mix);
        BiquadFilter.Peaking(2500, PresenceDb, 0.8).ProcessLooped(mix);
        // Centres the wave before the peak is measured and clipped, as an offset would make one
        // side clip harder than the other.
        Pcm.SubtractMean(mix);
        Pcm.NormalizePeak(mix, DriveDb);
        Pcm.SoftClip(mix, 0.5f);
        // Clipping changes the peak, so the requested level has to be set last.
        Pcm.NormalizePeak(mix, peakDb);
    }

    /// <summary>
    /// Converts the whole position at once, so rounding does not build up from bar to bar.
    /// </summary>
    private static int At(int bar, double beat) => Pcm.Samples(((bar * BeatsPerBar) + beat) * BeatSeconds);

    private static float[] RenderComping(Chord chord)
    {
        var bar = new List<(int Offset, float[] Note)>();
        foreach (var hit in Comping)
        {
            for (var v = 0; v < chord.Voicing.Length; v++)
            {
                // Staggers the voices by 9 ms each, so a four-note chord starts at 0, 9, 18 and 27
                // ms.
                var strum = Pcm.Samples(v * 0.009);
                // The last voice, the highest in these voicings, stands out: for a hit of 0.8 the
                // others play at 0.68.
                var velocity = hit.Velocity * (v == chord.Voicing.Length - 1 ? 1f : 0.85f);
                bar.Add((Pcm.Samples(hit.Beat * BeatSeconds) + strum, ElectricPianoVoice.Render(chord.Voicing[v], hit.Gate * BeatSeconds, velocity)));
            }
        }

        return Flatten(bar);
    }

    /// <summary>
    /// Walks root, root, fifth, then a semitone below the next chord's root. For the first chord
    /// that gives 41, 41, 48 and 37, leading to 38.
    /// </summary>
    private static float[] RenderBassBar(Chord chord, Chord next)
    {
        var fifth = chord.Bass + 7;
        var approach = next.Bass - 1;
        var notes = new (double Beat, int Note, double Gate, float Velocity)[]
        {
            (0, chord.Bass, 1.4, 0.9f),
            (1 + Swing, chord.Bass, 0.3, 0.55f),
            (2, fifth, 0.9, 0.75f),
            (3, approach, 0.85, 0.7f),
        };
        var bar = new List<(int Offset, float[] Note)>();
        foreach (var n in notes)
        {
            bar.Add((Pcm.Samples(n.Beat * BeatSeconds), BassVoice.Render(n.Note, n.Gate * BeatSeconds, n.Velocity)));
        }

        return Flatten(bar);
    }

    /// <summary>
    /// Adds to the bass already in the buffer, so it must not run alongside the bass mixing. Each
    /// sound is rendered once and reused at many positions.
    /// </summary>
    private static void AddDrums(float[] drums)
    {
        var kick = BrushKit.Kick();
        var hats = new[] { BrushKit.Hat(11), BrushKit.Hat(12), BrushKit.Hat(13) };
        var swishes = new[] { BrushKit.Swish(21), BrushKit.Swish(22) };
        for (var bar = 0; bar < Bars; bar++)
        {
            Pcm.MixWrapped(drums, kick, At(bar, 0), 0.32f);
            Pcm.MixWrapped(drums, kick, At(bar, 2), 0.22f);
            // The two swishes swap places each bar, so neighbouring bars differ.
            Pcm.MixWrapped(drums, swishes[bar % 2], At(bar, 1), 0.16f);
            Pcm.MixWrapped(drums, swishes[(bar + 1) % 2], At(bar, 3), 0.16f);
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                Pcm.MixWrapped(drums, hats[(bar + beat) % hats.Length], At(bar, beat), 0.11f);
                // The offbeat takes the next variant, which the following beat then repeats: bar 0
                // runs 0, 1, 1, 2, 2, 0, 0, 1.
                Pcm.MixWrapped(drums, hats[(bar + beat + 1) % hats.Length], At(bar, beat + Swing), 0.07f);
            }
        }
    }

    /// <summary>
    /// Measures the furthest note end first, then mixes, so no tail is cut. The result may outlast
    /// its bar; the caller's wrapped mix overlaps it with the next. An empty list gives an empty
    /// array.
    /// </summary>
    private static float[] Flatten(List<(int Offset, float[] Note)> parts)
    {
        var length = 0;
        foreach (var (offset, note) in parts)
        {
            length = Math.Max(length, offset + note.Length);
        }

        var result = new float[length];
        foreach (var (offset, note) in parts)
        {
            Pcm.Mix(result, note, offset);
        }

        return result;
    }

    /// <summary>
    /// Voicing must run from low to high, since RenderComping strums in that order and accents the
    /// last note.
    /// </summary>
    private readonly record struct Chord(int Bass, int[] Voicing);

    private readonly record struct Hit(double Beat, double Gate, float Velocity);
}

using System.Diagnostics;
using System.Numerics;
using Glug.Runtime;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using static Glug.Bench.BenchFigures;

namespace Glug.Bench.Physics;

/// <summary>
/// The cost of one physics step of the runtime's physics layer against stepping the same physics
/// library world directly. For 15, 200 and 1,000 dynamic pieces (circles and boxes) piled in a
/// container tilted by 15 degrees, with a foam band, a top band and five bubble triggers rising
/// through it (every piece has a component that reads the tags it meets), gravity swinging slowly as
/// a turning glass makes it: the layer's step (sync in, solver, write-back, trigger hooks) and, side
/// by side in the same run and alternating, a deep copy of the same world stepped directly with the
/// same bubble moves, wake-ups and sleeps, contact filter (no sensor contacts: the layer finds trigger overlaps
/// itself) and continuous-collision choices done by hand, so both sides give the solver the same work. Medians over the measured steps, after warm-up
/// (and after a first, unreported run of the smallest world that lets the JIT optimise the code of both).
/// </summary>
public static class PhysicsBenchmark
{
    private const int WarmUpSteps = 600;
    private const int MeasuredSteps = 1500;
    private const float MaxRatio = 1.2f;
    private const float BubbleRise = 0.04f;
    private const float Step = 0.02f;

    /// <summary>Runs the three sizes (it takes no arguments), prints the figures and returns 0 when both targets hold.</summary>
    public static int Run(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("physics: this benchmark takes no arguments");
            return 2;
        }

        int[] sizes = [15, 200, 1000];

        // A first run, not reported, lets the JIT optimise both sides' code: otherwise the first size
        // measured runs partly on unoptimised code, the layer's and the library's alike.
        Measure(sizes[0]);
        var results = new List<Result>();
        foreach (var n in sizes)
        {
            var r = Measure(n);
            results.Add(r);
            Console.WriteLine(
                $"{n,5} bodies: layer step {r.Layer * 1e3:F3} ms, library alone {r.Library * 1e3:F3} ms, ratio {r.Ratio:F3}; "
                + $"layer's own share {r.Share * 1e6:F1} us ({r.Share * 1e9 / n:F0} ns per body, {r.WarmShare * 1e9 / n:F0} ns with warm caches); "
                + $"allocated per step: layer {r.LayerBytes:F0} B (its own passes {r.LayerOwnBytes:F0} B), library alone {r.LibraryBytes:F0} B; "
                + $"{r.TriggerPairs} trigger pairs touching, {r.Awake} bodies awake");
        }

        var ratiosHold = results.TrueForAll(r => r.Ratio <= MaxRatio);
        var (small, large) = (results[1], results[2]);
        var bodies = (double)sizes[2] / sizes[1];
        var layerGrowth = large.Layer / small.Layer;
        var libraryGrowth = large.Library / small.Library;
        var tracksLibrary = layerGrowth <= Math.Max(bodies, libraryGrowth) * 1.1;
        Console.WriteLine($"ratio at most {MaxRatio} at every size: {(ratiosHold ? "yes" : "no")}");
        Console.WriteLine(
            $"from {sizes[1]} to {sizes[2]} bodies (x{bodies:F1}): layer step x{layerGrowth:F2}, library alone x{libraryGrowth:F2}, "
            + $"layer's own share x{large.Share / small.Share:F2} (x{large.WarmShare / small.WarmShare:F2} with warm caches); "
            + $"the layer grows no faster than linearly or than the library itself: {(tracksLibrary ? "yes" : "no")}");
        return ratiosHold && tracksLibrary ? 0 : 1;
    }

    private static Result Measure(int n)
    {
        using var host = new HeadlessHost();
        var physics = host.Engine.Physics;
        var bubbles = BuildScene(n);
        host.Step(Step);

        // The copy filters contacts as the layer does: sensor pairs are left to the layer's own overlap
        // pass on one side and to nothing on the other, so both sides do the same solver work.
        var library = new World(physics.World.Gravity);
        library.ContactManager.ContactFilter = physics.World.ContactManager.ContactFilter;
        var libraryBubbles = new Body[bubbles.Count];
        var pairs = new List<(Body Ours, Body Copy)>();
        foreach (var body in physics.World.BodyList)
        {
            var copy = body.DeepClone(library);
            pairs.Add((body, copy));
            var index = bubbles.FindIndex(b => ReferenceEquals(b.Collider.OwnBody, body));
            if (index >= 0)
            {
                libraryBubbles[index] = copy;
            }
        }

        var targets = new AVector2[bubbles.Count];
        long beforeTicks = 0;
        long afterTicks = 0;
        long solveTicks = 0;
        long ownBytes = 0;

        // The layer's step is timed as its three parts, so the probes between them that split its
        // time and allocations are not counted in it: the library's step has no such probes.
        void LayerStep()
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            physics.BeforeSolve(Step);
            var t1 = Stopwatch.GetTimestamp();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            var s0 = Stopwatch.GetTimestamp();
            physics.World.Step(Step);
            var s1 = Stopwatch.GetTimestamp();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            var t2 = Stopwatch.GetTimestamp();
            physics.AfterSolve();
            afterTicks = Stopwatch.GetTimestamp() - t2;
            beforeTicks = t1 - t0;
            solveTicks = s1 - s0;
            ownBytes = (b1 - b0) + (GC.GetAllocatedBytesForCurrentThread() - b2);
        }

        // Stepping the library directly, the bubbles are placed by hand, each body sleeps or wakes as
        // the layer's copy of it last did (for the changed gravity, or a settled pile put to sleep)
        // and sweeps continuously when the layer's copy does.
        void LibraryStep()
        {
            foreach (var (ours, copy) in pairs)
            {
                copy.IgnoreCCD = ours.IgnoreCCD;
                if (copy.BodyType == BodyType.Dynamic && copy.Awake != ours.Awake)
                {
                    copy.Awake = ours.Awake;
                }
            }

            for (var i = 0; i < libraryBubbles.Length; i++)
            {
                libraryBubbles[i].SetTransform(ref targets[i], 0f);
                libraryBubbles[i].Awake = true;
            }

            library.Step(Step);
        }

        var layer = new double[MeasuredSteps];
        var alone = new double[MeasuredSteps];
        var share = new double[MeasuredSteps];
        long layerBytes = 0;
        long libraryBytes = 0;
        long layerOwnBytes = 0;
        for (var step = 0; step < WarmUpSteps + MeasuredSteps; step++)
        {
            var angle = 0.35f * MathF.Sin(step * 0.004f);
            var gravity = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 9.81f;
            Physics2D.Gravity = gravity;
            library.Gravity = new AVector2(gravity.X, gravity.Y);
            for (var i = 0; i < bubbles.Count; i++)
            {
                var b = bubbles[i];
                var local = b.Collider.Transform.LocalPosition + new Vector3(0f, BubbleRise, 0f);
                b.Collider.Transform.LocalPosition = local.Y > b.Top ? local with { Y = b.Bottom } : local;
                var world = b.Collider.Transform.Position;
                targets[i] = new AVector2(world.X, world.Y);
            }

            double layerSeconds;
            double librarySeconds;
            long layerAllocated;
            long libraryAllocated;
            if (step % 2 == 0)
            {
                (_, layerAllocated) = Time(LayerStep);
                (librarySeconds, libraryAllocated) = Time(LibraryStep);
            }
            else
            {
                (librarySeconds, libraryAllocated) = Time(LibraryStep);
                (_, layerAllocated) = Time(LayerStep);
            }

            layerSeconds = (double)(beforeTicks + solveTicks + afterTicks) / Stopwatch.Frequency;

            if (step >= WarmUpSteps)
            {
                var k = step - WarmUpSteps;
                layer[k] = layerSeconds;
                alone[k] = librarySeconds;
                share[k] = (double)(beforeTicks + afterTicks) / Stopwatch.Frequency;
                layerBytes += layerAllocated;
                layerOwnBytes += ownBytes;
                libraryBytes += libraryAllocated;
            }
        }

        // The layer's own passes once more, straight after each other without the solver in between:
        // the same work with the caches warm, which shows how much of the share is memory traffic.
        var warm = new double[200];
        for (var k = 0; k < warm.Length; k++)
        {
            var start = Stopwatch.GetTimestamp();
            physics.BeforeSolve(Step);
            physics.AfterSolve();
            warm[k] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        var awake = 0;
        foreach (var rb in physics.Rigidbodies)
        {
            awake += rb.IsAwake ? 1 : 0;
        }

        return new Result(
            Median(layer),
            Median(alone),
            Median(share),
            Median(warm),
            (double)layerBytes / MeasuredSteps,
            (double)layerOwnBytes / MeasuredSteps,
            (double)libraryBytes / MeasuredSteps,
            physics.TouchingTriggerPairs,
            awake);
    }

    private static (double Seconds, long Bytes) Time(Action step)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        step();
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        return (seconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>Builds the tilted container, its bands, the bubbles and <paramref name="n"/> pieces in rows on its floor.</summary>
    private static List<Bubble> BuildScene(int n)
    {
        const float spacing = 0.3f;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(n) * 1.2f);
        var rows = (n + columns - 1) / columns;
        var width = (columns * spacing) + 0.4f;
        var height = (rows * spacing) + 2f;
        var container = new SceneObject("container");
        container.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        Wall(container, new Vector2(0f, -0.1f), new Vector2(width + 0.4f, 0.2f));
        Wall(container, new Vector2((-width / 2f) - 0.1f, height / 2f), new Vector2(0.2f, height));
        Wall(container, new Vector2((width / 2f) + 0.1f, height / 2f), new Vector2(0.2f, height));
        Band(container, "Foam", new Vector2(0f, rows * spacing * 0.5f), new Vector2(width, 0.3f));
        Band(container, "BoundTop", new Vector2(0f, height - 0.2f), new Vector2(width, 0.4f));

        var bubbles = new List<Bubble>();
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) / 5f * width;
            var bubble = Band(container, "Bubble", new Vector2(x, 0.2f + i), new Vector2(0.1f, 0.1f));
            bubbles.Add(new Bubble(bubble, 0.2f, height - 0.5f));
        }

        var pieces = new SceneObject("pieces");
        for (var i = 0; i < n; i++)
        {
            var row = i / columns;
            var column = i % columns;
            var local = new Vector3((-width / 2f) + 0.35f + (column * spacing) + (row % 2 * 0.05f), 0.2f + (row * spacing), 0f);
            var piece = new SceneObject("piece", parent: pieces) { Tag = "Topping" };
            piece.Transform.Position = container.Transform.TransformPoint(local);
            piece.AddComponent<Rigidbody2D>();
            if (i % 2 == 0)
            {
                piece.AddComponent<CircleCollider2D>().Radius = 0.1f;
            }
            else
            {
                piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.18f, 0.18f);
            }

            piece.AddComponent<TriggerCounter>();
        }

        return bubbles;
    }

    private static void Wall(SceneObject container, Vector2 position, Vector2 size)
    {
        var wall = new SceneObject("wall", parent: container);
        wall.Transform.LocalPosition = new Vector3(position, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private static BoxCollider2D Band(SceneObject container, string tag, Vector2 position, Vector2 size)
    {
        var band = new SceneObject(tag, parent: container) { Tag = tag };
        band.Transform.LocalPosition = new Vector3(position, 0f);
        var box = band.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }


    private sealed record Bubble(BoxCollider2D Collider, float Bottom, float Top);

    private sealed record Result(
        double Layer,
        double Library,
        double Share,
        double WarmShare,
        double LayerBytes,
        double LayerOwnBytes,
        double LibraryBytes,
        int TriggerPairs,
        int Awake)
    {
        public double Ratio => Layer / Library;
    }
}

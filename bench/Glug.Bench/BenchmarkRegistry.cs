namespace Glug.Bench;

/// <summary>
/// The benchmarks this program can run, by name. A benchmark is a function of the remaining
/// command-line arguments that prints plain figures and returns the process exit code (0 when its
/// figures are within what it promises). Add a line here to add one.
/// </summary>
internal static class BenchmarkRegistry
{
    public static IReadOnlyDictionary<string, (string Description, Func<string[], int> Run)> All { get; } =
        new Dictionary<string, (string, Func<string[], int>)>(StringComparer.Ordinal)
        {
            ["runtime"] = ("steady headless frame: 1,000 updating components, 200 looping tweens, 100 waiting routines", Runtime.SteadyFrameBenchmark.Run),
            ["physics"] = ("physics step of 15, 200 and 1,000 bodies in a tilted container with triggers against the physics library alone", Physics.PhysicsBenchmark.Run),
            ["startup"] = ("the game in its window from process start to the first drawn frame and to the home screen (needs a display)", Game.StartupBenchmark.Run),
            ["gameplay"] = ("the drinking game's frame, phone in hand: steady play with 15 toppings against a bare Raylib loop of the same quads, then 1,000 pieces (needs a display)", Gameplay.GameplayBenchmark.Run),
            ["audio"] = ("the game's sounds: loudness of each at its in-game volume, music against the effects, and the latency from a frame to the sound device (needs one for the latency)", Audio.AudioBenchmark.Run),
            ["soak"] = ("peak memory of a long headless run of random play against a short one of the same script (game hours: soak [long] [short] [seed])", Soak.SoakBenchmark.Run),
            ["phone"] = ("the phone link: a controller message over TLS on loopback to the sensor reading, at 60 Hz", Motion.PhoneLatencyBenchmark.Run),
            ["gamepad"] = ("a controller's reading to the input state the glass reads: SDL, the sensor fusion and the run's input, in one 60 Hz frame", Motion.GamepadLatencyBenchmark.Run),
            ["window"] = ("drawn frame in the window: 500 sprites, 50 UI images, 20 labels against a bare Raylib loop (needs a display)", Window.WindowBenchmark.Run),
        };
}

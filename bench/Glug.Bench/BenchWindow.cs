using System.Numerics;
using Glug.Runtime;
using Raylib_cs;

namespace Glug.Bench;

/// <summary>The 540 x 960 Raylib window the drawn-frame benchmarks measure in, uncapped.</summary>
internal static class BenchWindow
{
    /// <summary>
    /// Opens the window, runs <paramref name="measure"/> with the optional save directory of
    /// <paramref name="args"/> and closes the window; exits 2 with a message when there is no display.
    /// </summary>
    public static int Run(string name, string[] args, Func<string?, int> measure)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"{name}: needs an X display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, $"Glug {name} benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            return measure(args.Length > 0 ? args[0] : null);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Shows the 1080 x 1920 target scaled into the window (render textures come upside down).</summary>
    public static void Present(RenderTexture2D target)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Screen.LogicalWidth, -Screen.LogicalHeight),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }
}

/*
 * Turns the phone link's address into a drawn panel in two stages. The constructor encodes the
 * address once and keeps the dark parts of the code as rectangles, and Draw then scales those
 * rectangles and lays out the texts on each call. Step is meant to run once per frame, also while
 * the screen is closed, because it compares the server's connection state with the one it saw
 * last. IsOpen links the two: Step clears it when a phone connects, callers may set it either way,
 * and Draw does nothing while it is false.
 */
using Glug.Runtime;
using QRCoder;

namespace Glug.Motion;

/// <summary>
/// The screen that pairs a phone: a QR code of the phone link's address, the address itself, and
/// what to do, over a dimmed game. It closes by itself when a phone connects, or when the player
/// clicks or presses Escape (<see cref="IsOpen"/>); the F1 help opens it again.
/// </summary>
public sealed class PairingScreen
{
    private const float Left = 70f;
    private const float Width = 940f;
    private const float CodeSide = 620f;

    private static readonly string[] Steps =
    [
        "1. Put the phone on the same network as this computer.",
        "2. Scan the code with its camera, or type the address.",
        "3. The browser asks once whether to trust the game's own certificate: that is expected, go on.",
        "4. Tap Start on the phone and hold it upright like the glass.",
    ];

    private static readonly string[] NoNetworkSteps =
    [
        "This computer is on no local network a phone can reach. Connect it to the phone's Wi-Fi, then start the phone link again from the help (F1).",
    ];

    private readonly PhoneServer _server;
    /// <summary>
    /// Runs of dark modules in module units, not pixels: X and Width count columns and Y counts
    /// rows, the quiet border included. Draw multiplies them by the size of one module.
    /// </summary>
    private readonly GuiRect[] _darkRuns;
    private readonly int _modules;
    private readonly string _address;
    private readonly string _token;
    private readonly GuiStyle _title = new() { FontSize = 72f, Color = Color.FromBytes(0xFF, 0xB8, 0x4D), Alignment = TextAlignment.UpperCenter };
    private readonly GuiStyle _url = new() { FontSize = 36f, Color = Color.FromBytes(0xFF, 0xF6, 0xE9), Alignment = TextAlignment.UpperCenter, WordWrap = false };
    private readonly GuiStyle _step = new() { FontSize = 38f, Color = Color.FromBytes(0xFF, 0xF6, 0xE9), Alignment = TextAlignment.UpperLeft };
    private readonly GuiStyle _footer = new() { FontSize = 36f, Color = Color.FromBytes(0xCB, 0xB8, 0xE0), Alignment = TextAlignment.UpperCenter };
    private readonly TextLayout _measure = new();
    /// <summary>
    /// The state at the last Step. It starts false, so a phone already connected at the first Step
    /// closes the screen too.
    /// </summary>
    private bool _wasConnected;

    /// <summary>Shows the pairing of <paramref name="server"/>; open from the start.</summary>
    public PairingScreen(PhoneServer server)
    {
        _server = server;
        // Splits after "?t=" so that the long token gets a line of its own; typed one after the
        // other, the two lines give the whole address. This relies on PhoneServer writing "?t="
        // into its Url.
        var cut = server.Url.IndexOf("?t=", StringComparison.Ordinal);
        _address = server.Url[..(cut + 3)];
        _token = server.Url[(cut + 3)..];
        using var generator = new QRCodeGenerator();
        // Level M lets a reader recover about 15% of damaged code. The data is disposed when the
        // constructor ends, so DarkRuns must copy out what Draw needs.
        using var data = generator.CreateQrCode(server.Url, QRCodeGenerator.ECCLevel.M);
        _modules = data.ModuleMatrix.Count;
        _darkRuns = DarkRuns(data.ModuleMatrix, _modules);
        IsOpen = true;
    }

    /// <summary>True while the screen is shown.</summary>
    public bool IsOpen { get; set; }

    /// <summary>Closes the screen in the frame a phone connects.</summary>
    public void Step()
    {
        var connected = _server.Connected;
        // Only the change from unconnected to connected closes the screen. A player who opens it
        // again while a phone is connected can therefore keep it open.
        if (connected && !_wasConnected)
        {
            IsOpen = false;
        }

        _wasConnected = connected;
    }

    /// <summary>Draws the screen in the GUI pass while it is open.</summary>
    public void Draw(IGui gui)
    {
        if (!IsOpen)
        {
            return;
        }

        const float StepWidth = Width - 120f;
        const float StepGap = 18f;
        var steps = _server.OnLocalNetwork ? Steps : NoNetworkSteps;
        var fonts = Graphics.Current.Fonts;
        // Room above the code, the code, the two address lines with their gaps, and the footer:
        // 180 + 620 + 180 + 130 = 1110, plus the steps. The steps start 980 below the top, so the
        // offsets further down must change together with these numbers.
        var height = 180f + CodeSide + 180f + 130f;
        // The steps are measured before anything is drawn, because the panel behind them needs its
        // full height first.
        foreach (var text in steps)
        {
            height += Measure(text, fonts, StepWidth) + StepGap;
        }

        // Centred, but never closer than 30 to the top edge; a panel too tall for the screen runs
        // off at the bottom.
        var top = MathF.Max(30f, (Screen.LogicalHeight - height) / 2f);
        gui.Box(new GuiRect(0f, 0f, Screen.LogicalWidth, Screen.LogicalHeight), new Color(0.05f, 0.02f, 0.09f, 0.8f));
        gui.Box(new GuiRect(Left, top, Width, height), Color.FromBytes(0x2B, 0x1B, 0x3D, 250));
        gui.Box(new GuiRect(Left, top, Width, 10f), Color.FromBytes(0xFF, 0xB8, 0x4D));
        gui.Label(new GuiRect(Left, top + 50f, Width, 100f), "<b>Use your phone</b>", _title);

        var codeLeft = (Screen.LogicalWidth - CodeSide) / 2f;
        var codeTop = top + 180f;
        gui.Box(new GuiRect(codeLeft, codeTop, CodeSide, CodeSide), Color.White);
        // The side is fixed, so a longer address with more modules gives smaller modules, not a
        // larger code.
        var module = CodeSide / _modules;
        var dark = Color.FromBytes(0x14, 0x0B, 0x1F);
        foreach (var run in _darkRuns)
        {
            gui.Box(new GuiRect(codeLeft + (run.X * module), codeTop + (run.Y * module), run.Width * module, module), dark);
        }

        var y = codeTop + CodeSide + 30f;
        gui.Label(new GuiRect(Left, y, Width, 50f), _address, _url);
        gui.Label(new GuiRect(Left, y + 52f, Width, 50f), _token, _url);
        y += 150f;
        foreach (var text in steps)
        {
            var lines = Measure(text, fonts, StepWidth);
            gui.Label(new GuiRect(Left + 60f, y, StepWidth, lines), text, _step);
            y += lines + StepGap;
        }

        gui.Label(new GuiRect(Left, top + height - 90f, Width, 60f), "Click, or press Escape, to play on with the keys", _footer);
    }

    private float Measure(string text, FontLibrary fonts, float width)
    {
        // Uses the font size of the style that draws the steps, so the measured and drawn heights
        // agree. The layout object is reused, so its height is read before the next call replaces
        // it.
        _measure.Layout(text, fonts, _step.FontSize, new System.Numerics.Vector4(0f, 0f, width, 1000f), TextAlignment.UpperLeft);
        return _measure.Height;
    }

    /// <summary>
    /// Joins neighbouring dark modules of a row into one rectangle, so that Draw needs fewer boxes.
    /// A row of dark, dark, light, dark gives a run at 0 of width 2 and one at 3 of width 1; runs
    /// are not joined across rows.
    /// </summary>
    private static GuiRect[] DarkRuns(List<System.Collections.BitArray> rows, int size)
    {
        var runs = new List<GuiRect>();
        for (var y = 0; y < size; y++)
        {
            var row = rows[y];
            var x = 0;
            while (x < size)
            {
                if (!row[x])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < size && row[x])
                {
                    x++;
                }

                runs.Add(new GuiRect(start, y, x - start, 1f));
            }
        }

        return runs.ToArray();
    }
}

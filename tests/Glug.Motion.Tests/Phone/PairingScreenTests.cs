/*
 * Checks the pairing screen's drawing against a QR code generated independently from the server's
 * URL, and its opening and closing as a phone connects. The drawing is captured by a `GuiRecorder`
 * as coloured boxes, which are turned back into module positions and compared with the runs from
 * `DarkRuns`.
 */
using Glug.Runtime;
using QRCoder;

namespace Glug.Motion.Tests.Phone;

public sealed class PairingScreenTests
{
    [Fact]
    public void TheCodeOnTheScreen_IsTheAddressWithItsToken_AndTheTokenIsWrittenUnderIt()
    {
        using var host = new HeadlessHost();
        using var link = new PhoneLink();
        var gui = new GuiRecorder();

        new PairingScreen(link.Server).Draw(gui);

        Assert.True(gui.HasLabel(link.Server.Token));
        var square = gui.Boxes.Single(b => b.Color == Color.White).Rect;
        using var generator = new QRCodeGenerator();
        // The error correction level must match the screen's, as another level gives another
        // pattern for the same text.
        using var code = generator.CreateQrCode(link.Server.Url, QRCodeGenerator.ECCLevel.M);
        // The white square spans the whole matrix, so its width divided by the row count is the
        // size of one module.
        var module = square.Width / code.ModuleMatrix.Count;
        var drawn = gui.Boxes.Where(b => b.Color == Color.FromBytes(0x14, 0x0B, 0x1F))
            .Select(b => (X: (int)MathF.Round((b.Rect.X - square.X) / module), Y: (int)MathF.Round((b.Rect.Y - square.Y) / module), Width: (int)MathF.Round(b.Rect.Width / module)));
        // Order counts too: rows from the top, and runs from left to right within a row.
        Assert.Equal(DarkRuns(code.ModuleMatrix), drawn);
    }

    [Fact]
    public async Task ThePairingScreen_ClosesWhenAPhoneConnects_AndCanBeOpenedAgainWhileItIsConnected()
    {
        using var link = new PhoneLink();
        var screen = new PairingScreen(link.Server);
        screen.Step();
        Assert.True(screen.IsOpen);

        using var socket = await link.ConnectAsync();
        // The client can finish connecting before the server reports it, and `Step` reacts to what
        // the server reports.
        Assert.True(SpinWait.SpinUntil(() => link.Server.Connected, TimeSpan.FromSeconds(10)));
        screen.Step();
        Assert.False(screen.IsOpen);

        screen.IsOpen = true;
        screen.Step();
        Assert.True(screen.IsOpen, "the screen closes only in the frame the phone connects");
    }

    private static List<(int X, int Y, int Width)> DarkRuns(List<System.Collections.BitArray> rows)
    {
        var runs = new List<(int X, int Y, int Width)>();
        for (var y = 0; y < rows.Count; y++)
        {
            for (var x = 0; x < rows.Count; x++)
            {
                // A run starts at a dark module with a light one or the edge to its left. The row
                // 0 1 1 0 1 gives runs at 1 with width 2 and at 4 with width 1.
                if (rows[y][x] && (x == 0 || !rows[y][x - 1]))
                {
                    var end = x;
                    while (end < rows.Count && rows[y][end])
                    {
                        end++;
                    }

                    runs.Add((x, y, end - x));
                }
            }
        }

        return runs;
    }
}

/*
 * Steps the pairing screen by hand around a real socket connection to show that it reacts to the
 * moment of connecting, not to being connected.
 */
namespace Glug.Motion.Tests.Phone;

public sealed class PairingScreenTests
{
    [Fact]
    public async Task ThePairingScreen_ClosesWhenAPhoneConnects_AndCanBeOpenedAgainWhileItIsConnected()
    {
        using var link = new PhoneLink();
        var screen = new PairingScreen(link.Server);
        screen.Step();
        Assert.True(screen.IsOpen);

        using var socket = await link.ConnectAsync();
        // The server registers the socket asynchronously, so the step must wait for it.
        Assert.True(SpinWait.SpinUntil(() => link.Server.Connected, TimeSpan.FromSeconds(10)));
        screen.Step();
        Assert.False(screen.IsOpen);

        screen.IsOpen = true;
        screen.Step();
        Assert.True(screen.IsOpen, "the screen closes only in the frame the phone connects");
    }
}

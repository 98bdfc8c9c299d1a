/*
 * Drives the phone page in a real browser tab and checks what reaches the server and the game.
 * Readings go from PhonePage's sensor overrides through the page to the server of a PhoneLink,
 * which a DrinkRig lays over its virtual phone as the motion sensor. Two clocks are at work: the
 * page and the server run in real time, while the game moves only when the rig runs frames. So the
 * tilt tests keep one order: change the phone, wait with AwaitReading, run frames, then assert.
 */
using Glug.Game;
using Glug.Runtime;
using System.Numerics;
using Glug.Motion.Tests.Phone;

namespace Glug.Motion.Tests.Browser;

[Collection(BrowserCollection.Name)]
public sealed class PhonePageTests
{
    /// <summary>
    /// A limit in real time, not game time. A wait ends as soon as its condition holds, so only a
    /// failing test takes the full 15 seconds.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);
    private readonly BrowserFixture _browser;

    public PhonePageTests(BrowserFixture browser) => _browser = browser;

    [BrowserFact]
    public async Task ThePhonePage_TiltsTheGlassAsTheVirtualPhoneDoes_DrainsItToEmpty_AndADisconnectHandsBack()
    {
        using var link = new PhoneLink();
        using var rig = new DrinkRig(link.Server);
        rig.Filled();

        // The virtual phone first, rolled by 30 degrees, to see how far the drink turns.
        rig.Phone.HoldRoll(30f, 2f);
        rig.Seconds(2f);
        // The measured angle is the yardstick for the real phone further down, so the test needs
        // no fixed number for how far 30 degrees of roll turns the drink. The check for more than
        // 20 degrees keeps two unmoved glasses from passing as equal.
        var virtualAngle = rig.DrinkAngle;
        Assert.True(MathF.Abs(virtualAngle) > 20f, $"the virtual phone's roll turned the drink by {virtualAngle}");
        rig.Seconds(2f);

        // Declared after the link and the rig, so it is disposed before them. The test closes the
        // page itself near its end, which PhonePage.DisposeAsync allows for by checking IsClosed.
        await using var phone = await PhonePage.OpenAsync(_browser.Browser);
        await phone.StartAsync(link.Server.LoopbackUrl);
        AwaitReading(link, r => MathF.Abs(r.Acceleration.Y + 1f) < 0.02f, "the upright phone");
        rig.Step();
        Assert.True(rig.Input.Live);
        Assert.Equal(["Your phone is in control: tilt it to drink"], rig.Toasts);

        await phone.HoldAsync(30f, 0f);
        // Accelerations arrive in g and point along gravity: upright reads -1 on Y, and a roll of
        // 30 degrees puts sin 30 = 0.5 on X.
        AwaitReading(link, r => MathF.Abs(r.Acceleration.X - 0.5f) < 0.02f, "the rolled phone");
        var expected = Quaternion.Conjugate(Glug.Runtime.VirtualPhone.AttitudeOf(30f, 0f));
        // Only the direction of down is compared, as seen from the phone. A turn about the
        // vertical leaves that direction as it is, so the browser's choice of heading cannot fail
        // the check.
        AwaitReading(link, r => Vector3.Distance(Vector3.Transform(-Vector3.UnitY, expected), Vector3.Transform(-Vector3.UnitY, Quaternion.Conjugate(r.Attitude))) < 0.02f, "the rolled phone's attitude");
        rig.Seconds(2f);
        Assert.Equal(virtualAngle, rig.DrinkAngle, 1.5f);
        // A roll alone must not drain the glass: after two seconds at 30 degrees it is still full.
        Assert.Equal(GyroscopeMng.FullLevel, rig.Level);

        // Tipped by 180 degrees the phone is upside down, so gravity on Y goes from -1 to +1.
        await phone.HoldAsync(0f, 180f);
        AwaitReading(link, r => r.Acceleration.Y > 0.98f, "the phone tipped to the mouth");
        rig.Until(() => rig.Glass.isRestart, 10f, "the glass emptying");
        Assert.Equal(GyroscopeMng.EmptyLevel, rig.Level);

        await phone.Page.CloseAsync();
        // The server learns of the closed page in its own time, so the test waits for that before
        // it steps. The frame that follows is the one in which the input lets go of the phone and
        // shows the toast.
        Assert.True(SpinWait.SpinUntil(() => !link.Server.Connected, Wait), "the closed page still holds the link");
        rig.Step();
        Assert.False(rig.Input.Live);
        Assert.Contains("Your phone is gone", rig.Toasts[^1], StringComparison.Ordinal);
        rig.Seconds(1f);
        Assert.True(Vector3.Distance(new Vector3(0f, -1f, 0f), Glug.Runtime.Input.Acceleration) < 0.05f, "the virtual phone is upright again");
    }

    // The lab's sprite-mask glass turns its surface against the phone's rate about the screen's
    // axis (z) alone: a tip (x) or a turn about the long side (y) leaves it as it was.
    [BrowserTheory]
    [InlineData(90f, 0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, -45f)]
    [InlineData(0f, 0f, -90f, 45f)]
    public async Task TurningThePhoneAboutEachAxis_TurnsTheLabGlassAboutTheSameAxis(float x, float y, float z, float expectedDegrees)
    {
        // The overridden rate stays until it is replaced, but no frames run during AwaitReading,
        // so the wait adds no turn. The glass turns for the 0.5 s of game time only: 90 degrees a
        // second about z gives 45 degrees, with the opposite sign.
        using var link = new PhoneLink();
        using var rig = new DrinkRig(link.Server, MaskGlassLabSceneBuilder.SceneName);
        var glass = SceneLoader.FindFirst<NewMaskFollowGyro>()!;
        rig.Until(() => !glass.isRestarting, 12f, "the first fill");
        await using var phone = await PhonePage.OpenAsync(_browser.Browser);
        await phone.StartAsync(link.Server.LoopbackUrl);
        AwaitReading(link, r => MathF.Abs(r.Acceleration.Y + 1f) < 0.02f, "the upright phone");
        rig.Step();
        Assert.True(rig.Input.Live);
        Assert.Equal(0f, SurfaceAngle(glass), 1e-3f);

        await phone.TurnAsync(new Vector3(x, y, z));
        // The rate is in radians here: 90 degrees a second is about 1.57, well over the limit of
        // 1.
        AwaitReading(link, r => r.RotationRate.Length() > 1f, "the turning phone");
        rig.Seconds(0.5f);

        Assert.Equal(expectedDegrees, SurfaceAngle(glass), 2f);
    }

    [BrowserFact]
    public async Task ThePadAndTheBackButton_ReachTheGame_AfterTheDeadlineOfConnectionsWithoutTheToken()
    {
        using var link = new PhoneLink();
        await using var phone = await PhonePage.OpenAsync(_browser.Browser);
        await phone.StartAsync(link.Server.LoopbackUrl);
        AwaitReading(link, r => r.Acceleration.Y < -0.9f, "the first reading");

        // The browser's connections showed the token (whatever its protocol), so the deadline leaves them open.
        link.Time.Advance(ConnectionGate.ProofDeadline);
        Assert.True(SpinWait.SpinUntil(() => link.Server.Strangers == 0, Wait), $"{link.Server.Strangers} connections without the token");

        var pad = await phone.Page.QuerySelectorAsync("#pad");
        var box = (await pad.BoundingBoxAsync())!;
        // The pointer has to be over the middle of the pad before the button goes down, since the
        // press lands wherever the mouse is.
        await phone.Page.Mouse.MoveAsync(box.X + (box.Width / 2), box.Y + (box.Height / 2));
        await phone.Page.Mouse.DownAsync();
        AwaitReading(link, r => r.PadHeld, "the held pad");
        await phone.Page.Mouse.UpAsync();
        AwaitReading(link, r => !r.PadHeld, "the released pad");

        await phone.Page.ClickAsync("#back");
        await phone.Page.ClickAsync("#back");
        // BackPresses is a running count, not a flag, so two quick clicks are both seen even if no
        // reading was taken between them.
        AwaitReading(link, r => r.BackPresses == 2, "two Back presses");
    }

    [BrowserFact]
    public async Task WithoutTheToken_OrWithAWrongOne_TheBrowserIsRefused()
    {
        using var link = new PhoneLink();
        await using var phone = await PhonePage.OpenAsync(_browser.Browser);

        // The last case is the real token short of its final character, so a matching beginning
        // must not be enough.
        foreach (var query in (string[])["", "?t=", "?t=" + new string('0', 32), "?t=" + link.Server.Token[..31]])
        {
            Assert.Equal(403, await phone.GoAsync(link.Base + "/" + query));
            Assert.Contains("This link is not valid", await phone.Page.GetContentAsync(), StringComparison.Ordinal);
        }

        Assert.False(link.Server.Connected);
    }

    /// <summary>The lab glass's surface turn in the screen plane, in degrees (-180 to 180).</summary>
    private static float SurfaceAngle(NewMaskFollowGyro glass)
    {
        var z = glass.Transform.EulerAngles.Z;
        // Brings an angle of 0 to 360 into the signed range the expected values use: 315 becomes
        // -45.
        return z > 180f ? z - 360f : z;
    }

    private static void AwaitReading(PhoneLink link, Func<MotionReading, bool> condition, string what)
    {
        MotionReading reading = default;
        // Polls until the newest reading meets the condition. The message is built after the wait,
        // so it shows the last reading polled.
        Assert.True(SpinWait.SpinUntil(() => link.Server.TryRead(out reading) && condition(reading), Wait), $"{what} did not arrive: last {reading.Acceleration}");
    }
}

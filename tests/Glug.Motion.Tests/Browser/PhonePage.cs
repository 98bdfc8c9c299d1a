using System.Numerics;
using Glug.Runtime;
using PuppeteerSharp;

namespace Glug.Motion.Tests.Browser;

/// <summary>
/// The controller page in a tab of the shared browser, as a phone held in a pose: the DevTools
/// sensor overrides give it the accelerometer, linear acceleration, gyroscope and orientation of a
/// phone turned like the virtual phone at a roll and a tip, and turning at a rate.
/// </summary>
internal sealed class PhonePage : IAsyncDisposable
{
    private const double StandardGravity = 9.80665;
    private static readonly string[] Sensors = ["accelerometer", "linear-acceleration", "gyroscope", "relative-orientation"];

    private PhonePage(IPage page) => Page = page;

    public IPage Page { get; }

    /// <summary>Opens a tab with the motion overrides on (they must be on before the page loads), held upright.</summary>
    public static async Task<PhonePage> OpenAsync(IBrowser browser)
    {
        var page = await browser.NewPageAsync();
        foreach (var type in Sensors)
        {
            await page.Client.SendAsync("Emulation.setSensorOverrideEnabled", new { enabled = true, type });
        }

        var phone = new PhonePage(page);
        await phone.HoldAsync(0f, 0f);
        return phone;
    }

    /// <summary>Loads <paramref name="url"/> and returns the response's status.</summary>
    public async Task<int> GoAsync(string url)
    {
        var response = await Page.GoToAsync(url);
        return (int)response.Status;
    }

    /// <summary>Loads the controller page and taps Start, as a player does.</summary>
    public async Task StartAsync(string url)
    {
        Assert.Equal(200, await GoAsync(url));
        await Page.ClickAsync("#start");
    }

    /// <summary>Holds the phone at <paramref name="rollDegrees"/> and <paramref name="tipDegrees"/> (the virtual phone's angles).</summary>
    public async Task HoldAsync(float rollDegrees, float tipDegrees)
    {
        var attitude = VirtualPhone.AttitudeOf(rollDegrees, tipDegrees);
        var gravity = Vector3.Transform(new Vector3(0f, -1f, 0f), Quaternion.Conjugate(attitude));
        var measured = -gravity * (float)StandardGravity;
        var toEarth = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * attitude);
        await Reading("accelerometer", new { xyz = new { x = (double)measured.X, y = (double)measured.Y, z = (double)measured.Z } });
        await Reading("linear-acceleration", new { xyz = new { x = 0.0, y = 0.0, z = 0.0 } });
        await Reading("gyroscope", new { xyz = new { x = 0.0, y = 0.0, z = 0.0 } });
        await Reading("relative-orientation", new { quaternion = new { x = (double)toEarth.X, y = (double)toEarth.Y, z = (double)toEarth.Z, w = (double)toEarth.W } });
    }

    /// <summary>Turns the phone at <paramref name="degreesPerSecond"/> about its own x, y and z axes (what its gyroscope measures).</summary>
    public async Task TurnAsync(Vector3 degreesPerSecond)
    {
        var rate = degreesPerSecond * (MathF.PI / 180f);
        await Reading("gyroscope", new { xyz = new { x = (double)rate.X, y = (double)rate.Y, z = (double)rate.Z } });
    }

    public async ValueTask DisposeAsync()
    {
        if (!Page.IsClosed)
        {
            await Page.CloseAsync();
        }

        await Page.DisposeAsync();
    }

    private async Task Reading(string type, object reading) =>
        await Page.Client.SendAsync("Emulation.setSensorOverrideReadings", new { type, reading });
}

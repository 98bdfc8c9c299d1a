using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Services;

/// <summary>
/// A headless engine whose wall clock starts at a given local moment, with the SDKs started on the
/// built-in settings (or the test's changes to them) and, unless told otherwise, the reminder
/// manager built as the loading scene builds it and run through its first frame.
/// </summary>
internal sealed class NotificationFixture : IDisposable
{
    public NotificationFixture(DateTime localStart, Action<SdkSettings>? configure = null, string? dataDirectory = null, bool build = true)
    {
        Log.Enabled = false;
        Capture = new LogCapture();
        Host = new HeadlessHost(dataDirectory, wallClock: new EngineWallClock(DateTime.SpecifyKind(localStart, DateTimeKind.Local).ToUniversalTime()));
        Settings = new SdkSettings();
        configure?.Invoke(Settings);
        Sdk = SdkServices.Start(Host.Engine, new SdkOptions { Settings = Settings });
        if (build)
        {
            NotificationBuilder.Create();
            Host.Step();
        }
    }

    public LogCapture Capture { get; }

    public HeadlessHost Host { get; }

    public SdkSettings Settings { get; }

    public SdkServices Sdk { get; }

    public LocalNotifications Notifications => Sdk.Notifications;

    public NotificationManager Manager => NotificationManager.instance!;

    public string FilePath => Path.Combine(Host.DataDirectory, LocalNotifications.FileName);

    /// <summary>The scheduled reminders as local delivery times with their channels, soonest first.</summary>
    public List<(DateTime Local, string Group)> Schedule() =>
        Notifications.Scheduled.Select(n => (n.DeliveryTime.ToLocalTime(), n.Group)).ToList();

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
        Capture.Dispose();
    }
}

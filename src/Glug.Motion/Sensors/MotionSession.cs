using Glug.Runtime;

namespace Glug.Motion;

/// <summary>
/// The real motion inputs of a run, as <c>--sensors</c> and <c>--phone</c> chose them: none (the
/// virtual phone), the computer's own accelerometer, a controller's motion sensors, or the phone
/// link with its pairing screen, which the help can also start later. The controllers are read in
/// every run (their buttons and sticks play the game whatever drives the sensors). Lays the chosen
/// sensors over the run's input (<see cref="Wrap"/>; a connected phone first, then a controller, then
/// the accelerometer) and stops everything when disposed.
/// </summary>
public sealed class MotionSession : IDisposable
{
    private readonly string _dataDirectory;
    private readonly Action<string> _notify;

    private MotionSession(string dataDirectory, Action<string> notify)
    {
        _dataDirectory = dataDirectory;
        _notify = notify;
    }

    /// <summary>The phone link, once started.</summary>
    public PhoneServer? Phone { get; private set; }

    /// <summary>The screen that pairs a phone, once the link has started.</summary>
    public PairingScreen? Pairing { get; private set; }

    /// <summary>The computer's own accelerometer while it is the sensor.</summary>
    public IioAccelerometer? Accelerometer { get; private set; }

    /// <summary>The sensor that stands in for the virtual phone, or none (a controller aside).</summary>
    public IMotionSensor? Sensor => (IMotionSensor?)Phone ?? Accelerometer;

    /// <summary>Every controller of the run.</summary>
    public GamepadReader Gamepads { get; private init; } = null!;

    /// <summary>A controller's motion sensors, unless the virtual phone or the accelerometer was asked for.</summary>
    public GamepadSensor? Controller { get; private init; }

    /// <summary>
    /// Starts the inputs <paramref name="choice"/> names; <paramref name="sysfsRoot"/> is where to look
    /// for an accelerometer, and <paramref name="notify"/> shows a toast on the frame-loop thread.
    /// </summary>
    public static MotionSession Start(SensorChoice choice, string dataDirectory, string sysfsRoot, Action<string> notify)
    {
        var motion = choice is not (SensorChoice.Virtual or SensorChoice.Iio);
        var gamepads = new GamepadReader(notify) { MotionTilts = motion };
        var session = new MotionSession(dataDirectory, notify)
        {
            Gamepads = gamepads,
            Controller = motion ? new GamepadSensor(gamepads, whenUsedOnly: choice != SensorChoice.Gamepad) : null,
        };
        switch (choice)
        {
            case SensorChoice.Phone:
                session.StartPhone();
                break;
            case SensorChoice.Iio when !IioAccelerometer.IsPresent(sysfsRoot):
                Log.Warning($"Sensors: there is no IIO accelerometer in '{IioDevice.DevicesDirectory(sysfsRoot)}'; the virtual phone tilts the glass.");
                break;
            case SensorChoice.Iio:
            case SensorChoice.Auto when IioAccelerometer.IsPresent(sysfsRoot):
                session.Accelerometer = new IioAccelerometer(sysfsRoot);
                session.Accelerometer.Start();
                Log.Info($"Sensors: the accelerometer '{session.Accelerometer.DevicePath}' tilts the glass.");
                break;
        }

        return session;
    }

    /// <summary>The run's input with the chosen sensors laid over <paramref name="inner"/>, which drives <paramref name="phone"/>.</summary>
    public IInputSource Wrap(IInputSource inner, VirtualPhone phone) =>
        new MotionInput(inner, phone, new SensorPriority(() => Phone, () => Controller, () => Accelerometer), _notify);

    /// <summary>The input of a run without a window: the controllers turn <paramref name="phone"/>.</summary>
    public IInputSource PadInput(VirtualPhone phone) => new PadPhoneInput(phone, Gamepads);

    /// <summary>
    /// Starts the phone link (once) and opens its pairing screen; the phone then replaces the
    /// computer's accelerometer. False, with a warning and a toast, when the link cannot start.
    /// </summary>
    public bool StartPhone()
    {
        if (Phone is { OnLocalNetwork: false, Connected: false } lonely)
        {
            // Started before this computer joined a network: start again on the addresses it has now.
            lonely.Dispose();
            Phone = null;
        }

        if (Phone is null)
        {
            try
            {
                Phone = PhoneServer.Start(new PhoneServerOptions { DataDirectory = _dataDirectory });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
            {
                Log.Warning($"Phone link: it could not start: {e.Message}");
                _notify("The phone link could not start (see the log)");
                return false;
            }

            Pairing = new PairingScreen(Phone);
            Accelerometer?.Dispose();
            Accelerometer = null;
        }

        Pairing!.IsOpen = true;
        return true;
    }

    /// <summary>Runs once per frame: the pairing screen closes when a phone connects.</summary>
    public void Step() => Pairing?.Step();

    /// <inheritdoc />
    public void Dispose()
    {
        Phone?.Dispose();
        Accelerometer?.Dispose();
        Gamepads.Dispose();
    }
}

using Glug.Game;
using Glug.Motion;

namespace Glug.Desktop;

/// <summary>
/// The game's settings panel's way to the window and the motion sources, and the keeper of
/// <c>desktop.json</c>: it reads it at start, hands the game its part, and writes both parts back.
/// </summary>
internal sealed class DesktopSettingsHost : ISettingsHost
{
    private readonly string _path;
    private readonly GameSettings _game;
    private readonly IReadOnlyList<(SensorChoice Choice, string Name)> _sources;
    private readonly string[] _names;
    private readonly SensorChoice _running;

    /// <summary>
    /// Serves <paramref name="settings"/>, kept in <paramref name="path"/>, to <paramref name="game"/>
    /// (whose part it hands over now); <paramref name="running"/> is the motion source this run started with.
    /// </summary>
    public DesktopSettingsHost(DesktopSettings settings, string path, GameSettings game, IReadOnlyList<(SensorChoice Choice, string Name)> sources, SensorChoice running)
    {
        Settings = settings;
        _path = path;
        _game = game;
        _sources = sources;
        _names = new string[sources.Count];
        for (var i = 0; i < sources.Count; i++)
        {
            _names[i] = sources[i].Name;
        }

        _running = running;
        settings.ApplyTo(game);
        game.Host = this;
    }

    /// <summary>What <c>desktop.json</c> holds; the window writes its placement here.</summary>
    public DesktopSettings Settings { get; }

    /// <summary>The run's motion inputs, for the phone's pairing; none before they start.</summary>
    public MotionSession? Motion { get; set; }

    /// <summary>Turns full screen on or off in the window; none without a window.</summary>
    public Action<bool>? ApplyFullscreen { get; set; }

    /// <inheritdoc />
    public bool Fullscreen
    {
        get => Settings.Fullscreen;
        set
        {
            if (value != Settings.Fullscreen)
            {
                Settings.Fullscreen = value;
                ApplyFullscreen?.Invoke(value);
            }
        }
    }

    /// <inheritdoc />
    public bool KeepPlayingInBackground
    {
        get => Settings.KeepPlayingInBackground;
        set => Settings.KeepPlayingInBackground = value;
    }

    /// <inheritdoc />
    public IReadOnlyList<string> MotionSources => _names;

    /// <inheritdoc />
    public int MotionSource
    {
        get
        {
            for (var i = 0; i < _sources.Count; i++)
            {
                if (_sources[i].Choice == Settings.MotionSource)
                {
                    return i;
                }
            }

            return 0;
        }

        set
        {
            Settings.MotionSource = _sources[Math.Clamp(value, 0, _sources.Count - 1)].Choice;
            if (Settings.MotionSource == SensorChoice.Phone)
            {
                PairPhone();
            }
        }
    }

    /// <inheritdoc />
    public string MotionNote => Settings.MotionSource == _running || (Settings.MotionSource == SensorChoice.Phone && Motion?.Phone is not null)
        ? string.Empty
        : "Applies at the next start";

    /// <inheritdoc />
    public void PairPhone() => Motion?.StartPhone();

    /// <inheritdoc />
    public void Save()
    {
        Settings.TakeFrom(_game);
        DesktopSettingsFile.Save(_path, Settings);
    }
}

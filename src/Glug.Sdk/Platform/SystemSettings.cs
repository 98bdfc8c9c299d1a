using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>Opens the desktop's network settings screen, where one is installed; otherwise tells the player with a toast.</summary>
public sealed class SystemSettings
{
    /// <summary>The toast shown when no settings screen can be opened.</summary>
    public const string NoSettingsMessage = "Open your system's network settings to get back online.";

    private static readonly (string Program, string[] Arguments)[] NetworkScreens =
    [
        ("nm-connection-editor", []),
        ("gnome-control-center", ["network"]),
        ("systemsettings", ["kcm_networkmanagement"]),
    ];

    private readonly IProcessLauncher _launcher;
    private readonly Toast _toast;

    internal SystemSettings(IProcessLauncher launcher, Toast toast)
    {
        _launcher = launcher;
        _toast = toast;
    }

    /// <summary>Opens the first network settings program found on PATH; true when one started.</summary>
    public bool OpenNetworkSettings()
    {
        foreach (var (program, arguments) in NetworkScreens)
        {
            var path = _launcher.FindOnPath(program);
            if (path is not null && _launcher.Start(path, arguments))
            {
                Log.Info($"Opened the network settings ({program}).");
                return true;
            }
        }

        Log.Info("No network settings screen is installed.");
        _toast.Show(NoSettingsMessage);
        return false;
    }
}

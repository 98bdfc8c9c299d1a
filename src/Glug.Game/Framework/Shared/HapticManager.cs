using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>The haptics gate: plays a haptic only while the player's vibration setting is on.</summary>
public sealed class HapticManager : SceneSingleton<HapticManager>
{
    private bool _warnedNoHaptics;

    /// <summary>
    /// Plays <paramref name="type"/> (light impact on taps, medium on shakes) when the profile's
    /// vibration switch is on at the moment of the call; otherwise, or without a loaded profile, nothing.
    /// </summary>
    public void PlayHaptic(HapticKind type)
    {
        var setting = DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting;
        if (setting is null || !setting.Vibrate)
        {
            return;
        }

        if (!SdkServices.HasCurrent)
        {
            if (!_warnedNoHaptics)
            {
                _warnedNoHaptics = true;
                Log.Warning("HapticManager: the platform SDKs are not started, so haptics are not played.");
            }

            return;
        }

        SdkServices.Current.Haptics.Play(type);
    }
}

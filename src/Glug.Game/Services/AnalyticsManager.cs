using System.Globalization;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// Sends the game's analytics events: one operation per kind of event, each building the name and
/// its text parameters and logging (never raising) any failure. It also measures the first run: at
/// the first pause of the first installation it stamps the moment in the preference store and sends
/// how many whole seconds the run had lasted. Registered once; a later duplicate destroys its own
/// object. The object survives scene loads.
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The preference key of the first-run stamp (local time, round-trip text).</summary>
    public const string FIRSTTIME = "FIRSTTIME";

    private static readonly EngineInstance<AnalyticsManager> Registered = new();

    private DateTime firstTimeOnTheGame;
    private DateTime timeStart;

    /// <summary>The registered manager of the running engine, or none.</summary>
    public static AnalyticsManager? instance => Registered.Value;

    /// <summary>The local moment of the first pause of the first run; a year before 2021 means unset.</summary>
    public DateTime FirstTimeOnTheGame => firstTimeOnTheGame;

    /// <summary>Sends <paramref name="eventName"/> with "placement" and "error"; nothing when <paramref name="placement"/> is empty.</summary>
    public void LogAdsEvent(string eventName, string placement, string error)
    {
        if (string.IsNullOrEmpty(placement))
        {
            return;
        }

        try
        {
            Service?.LogEvent(eventName, new AnalyticsParameter("placement", placement), new AnalyticsParameter("error", error ?? ""));
        }
        catch (Exception e)
        {
            Failed(eventName, e);
        }
    }

    /// <summary>Sends "times_per_first_section" with "timeplayed" = <paramref name="seconds"/> in decimal.</summary>
    public void LogEventTimesInFirstSection(long seconds) =>
        LogOne(AnalyticsEvent.TIMES_PER_FIRST_SECTION, "timeplayed", seconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>Sends "level_start" with "level".</summary>
    public void LogLevelStartEvent(string level) => LogOne(AnalyticsEvent.LEVEL_START, "level", level);

    /// <summary>Sends "level_complete" with "level".</summary>
    public void LogLevelCompleteEvent(string level) => LogOne(AnalyticsEvent.LEVEL_COMPLETE, "level", level);

    /// <summary>Sends "level_fail" with "level".</summary>
    public void LogLevelFailEvent(string level) => LogOne(AnalyticsEvent.LEVEL_FAIL, "level", level);

    /// <summary>Sends "complete_level_" followed by <paramref name="level"/>, with no parameters.</summary>
    public void LogEventCheckPoint(string level)
    {
        var name = AnalyticsEvent.COMPLETE_LEVEL + level;
        try
        {
            Service?.LogEvent(name);
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    /// <summary>Sets the user property "level".</summary>
    public void SetUserproperties(string level)
    {
        try
        {
            Service?.SetUserProperty("level", level);
        }
        catch (Exception e)
        {
            Failed("user property level", e);
        }
    }

    /// <summary>Sends "Items_Click" with "Items" = <paramref name="button"/>.</summary>
    public void LogButtonClick(string button) => LogOne(AnalyticsEvent.ITEM, "Items", button);

    /// <summary>Sends "Weapon" with "Weapons" = <paramref name="weapon"/>.</summary>
    public void LogWeapon(string weapon) => LogOne(AnalyticsEvent.WEAPON, "Weapons", weapon);

    /// <summary>Registers the manager (or destroys this duplicate's object), loads the first-run stamp and notes the start.</summary>
    protected override void OnCreated()
    {
        if (!Registered.RegisterPersistent(this))
        {
            return;
        }

        var store = App.Preferences;
        if (store.HasKey(FIRSTTIME))
        {
            var text = store.GetString(FIRSTTIME);
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var stamp))
            {
                firstTimeOnTheGame = stamp;
            }
            else
            {
                Log.Error($"The stored first-run stamp '{text}' is not a date and time; it will be written again.");
            }
        }

        timeStart = Time.Now;
    }

    /// <summary>At the first pause of the first run: stamps the moment, saves it, and sends the run's whole seconds.</summary>
    protected override void OnPause(bool paused)
    {
        if (!paused || firstTimeOnTheGame.Year >= 2021 || !ReferenceEquals(instance, this))
        {
            return;
        }

        var now = Time.Now;
        firstTimeOnTheGame = now;
        var store = App.Preferences;
        store.SetString(FIRSTTIME, now.ToString("o", CultureInfo.InvariantCulture));
        store.Save();
        LogEventTimesInFirstSection((long)(now - timeStart).TotalSeconds);
    }

    // Without started SDKs (some tests and tools) events are dropped; the ads manager reports that once.
    private static Analytics? Service => SdkServices.HasCurrent ? SdkServices.Current.Analytics : null;

    private static void LogOne(string name, string parameter, string value)
    {
        try
        {
            Service?.LogEvent(name, parameter, value ?? "");
        }
        catch (Exception e)
        {
            Failed(name, e);
        }
    }

    private static void Failed(string what, Exception e) => Log.Error($"The analytics event '{what}' couldn't be sent: {e.Message}");
}

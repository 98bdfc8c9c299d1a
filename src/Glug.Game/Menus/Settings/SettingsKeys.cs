using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The settings panel's keys, read right after the input arrives, before any screen sees it: F2
/// opens or closes the panel, Escape closes it (or stops a key button's wait), and a waiting key
/// button takes the next key. A key the panel takes is hidden from the game until it is released,
/// so the press that closes the panel never also presses Back or the glass.
/// </summary>
internal sealed class SettingsKeys : IFrameSystem
{
    private readonly Engine _engine;
    private SettingsPanel _panel;
    private readonly bool[] _taken = new bool[(int)Key.Count];

    private SettingsKeys(Engine engine, SettingsPanel panel)
    {
        _engine = engine;
        _panel = panel;
    }

    /// <summary>Adds the keys of <paramref name="panel"/> to <paramref name="engine"/>'s input phase; a later panel of the same engine takes the keys over.</summary>
    public static void Install(Engine engine, SettingsPanel panel)
    {
        if (engine.GetSystem<SettingsKeys>() is { } keys)
        {
            keys._panel = panel;
        }
        else
        {
            engine.AddSystem(FramePhase.Input, new SettingsKeys(engine, panel));
        }
    }

    /// <inheritdoc />
    public void Step()
    {
        var state = _engine.Input;
        for (var i = 0; i < _taken.Length; i++)
        {
            if (_taken[i])
            {
                _taken[i] = state.GetKey((Key)i);
                state.SetKey((Key)i, false);
            }
        }

        if (_engine.IsGameHeld || _panel.IsDestroyed)
        {
            return;
        }

        if (state.GetKeyDown(Key.F2))
        {
            _panel.Toggle();
            Take(state, Key.F2);
        }
        else if (_panel.IsOpen && _panel.WaitingFor is not null)
        {
            for (var key = Key.Backspace; key < Key.Count; key++)
            {
                if (state.GetKeyDown(key) && _panel.OfferKey(key))
                {
                    Take(state, key);
                    break;
                }
            }
        }
        else if (_panel.IsOpen && state.GetKeyDown(Key.Escape))
        {
            _panel.Close();
            Take(state, Key.Escape);
        }
    }

    private void Take(InputState state, Key key)
    {
        _taken[(int)key] = true;
        state.SetKey(key, false);
    }
}

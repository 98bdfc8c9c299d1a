using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The home screen's "Quit Glug?" card: Escape on the home screen opens it; Quit (or Enter) ends
/// the game the normal way, paused and then quit, and Stay (or Escape) closes it.
/// </summary>
public sealed class QuitPrompt : Component
{
    /// <summary>The card with its dimmed backdrop; shown while the prompt is open.</summary>
    public SceneObject? _prompt;

    /// <summary>True while the prompt shows.</summary>
    public bool IsOpen => _prompt is { ActiveSelf: true };

    /// <summary>Shows the prompt.</summary>
    public void Open()
    {
        _prompt?.SetActive(true);
        Log.Info("Quit prompt: open.");
    }

    /// <summary>The Stay button: closes the prompt.</summary>
    public void Stay() => _prompt?.SetActive(false);

    /// <summary>The Quit button: saves the settings and quits through the pause.</summary>
    public void Quit()
    {
        _prompt?.SetActive(false);
        GameSettings.Current.Host?.Save();
        App.Quit();
    }

    /// <summary>Every frame: Escape opens the prompt, or closes it when open; Enter quits while it shows.</summary>
    protected override void OnUpdate()
    {
        if (IsOpen && Input.GetKeyDown(Key.Enter))
        {
            Quit();
        }
        else if (Input.BackPressed)
        {
            if (IsOpen)
            {
                Stay();
            }
            else
            {
                Open();
            }
        }
    }
}

using Glug.Game.Services;
using Glug.Runtime;

namespace Glug.Game.Framework;

/// <summary>
/// The screens and popups of a gameplay scene, registered by type name when the manager first becomes
/// active; answers typed requests to show, hide or get them, and offers the back key to the popups
/// and then to the screens every frame it goes down. Each gameplay scene brings its own.
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    // The screen shown at initialisation: the gameplay screen, by its registry key.
    private const string FirstScreen = "GameScreen";

    /// <summary>The rating prompt; set by the scene builder.</summary>
    internal PanelRating? _panelRating;

    /// <summary>The screens, in registration and back-key order; set by the scene builder.</summary>
    public ScreenBase[] arrScreens = [];

    /// <summary>The screen registry, filled by <see cref="OnInit"/>.</summary>
    public Dictionary<string, ScreenBase> dicScreens = new();

    /// <summary>The popups, in registration and back-key order; set by the scene builder.</summary>
    public PopupBase[] arrPopups = [];

    /// <summary>The popup registry, filled by <see cref="OnInit"/>.</summary>
    public Dictionary<string, PopupBase> dicPopups = new();

    /// <summary>The rating prompt of the scene.</summary>
    public PanelRating? PanelRating => _panelRating;

    /// <summary>
    /// Builds the registries (a second screen of a type is refused with an error, a second popup
    /// silently), initialises every screen and popup (which hides them) and shows the gameplay screen.
    /// Runs once, when the manager first becomes active.
    /// </summary>
    public void OnInit()
    {
        for (var i = 0; i < arrScreens.Length; i++)
        {
            var screen = arrScreens[i];
            var name = screen.GetName();
            if (!dicScreens.TryAdd(name, screen))
            {
                Log.Error("Invalid screen name " + name + " of sceneObject " + screen.Object.Name);
            }
        }

        for (var i = 0; i < arrScreens.Length; i++)
        {
            arrScreens[i].OnInit();
        }

        for (var i = 0; i < arrPopups.Length; i++)
        {
            dicPopups.TryAdd(arrPopups[i].GetName(), arrPopups[i]);
        }

        for (var i = 0; i < arrPopups.Length; i++)
        {
            arrPopups[i].OnInit();
        }

        ShowScreen(FirstScreen);
    }

    /// <summary>Releases every screen, in array order (popups are not released).</summary>
    public void OnRelease()
    {
        for (var i = 0; i < arrScreens.Length; i++)
        {
            arrScreens[i].OnRelease();
        }
    }

    /// <summary>Shows the registered screen of type <typeparamref name="T"/> (others stay as they are); none, with the error "Invalid screen " + the type, when there is none.</summary>
    public T? ShowScreen<T>() where T : ScreenBase => ShowScreen(typeof(T).Name) as T;

    /// <summary>Hides the registered screen of type <typeparamref name="T"/>; none when there is none.</summary>
    public T? HideScreen<T>() where T : ScreenBase
    {
        if (!dicScreens.TryGetValue(typeof(T).Name, out var screen))
        {
            return null;
        }

        screen.OnHide();
        return screen as T;
    }

    /// <summary>The registered screen of type <typeparamref name="T"/>, or none.</summary>
    public T? GetScreen<T>() where T : ScreenBase => dicScreens.GetValueOrDefault(typeof(T).Name) as T;

    /// <summary>Shows the registered popup of type <typeparamref name="T"/> (others stay as they are); none when there is none.</summary>
    public T? ShowPopup<T>() where T : PopupBase
    {
        if (!dicPopups.TryGetValue(typeof(T).Name, out var popup))
        {
            return null;
        }

        popup.OnShow();
        return popup as T;
    }

    /// <summary>Hides the registered popup of type <typeparamref name="T"/>; none when there is none.</summary>
    public T? HidePopup<T>() where T : PopupBase
    {
        if (!dicPopups.TryGetValue(typeof(T).Name, out var popup))
        {
            return null;
        }

        popup.OnHide();
        return popup as T;
    }

    /// <summary>The registered popup of type <typeparamref name="T"/>, or none.</summary>
    public T? GetPopup<T>() where T : PopupBase => dicPopups.GetValueOrDefault(typeof(T).Name) as T;

    /// <summary>Initialises the registries.</summary>
    protected override void OnFirstActive() => OnInit();

    /// <summary>
    /// In a frame in which the back key went down, offers it to the popups from last to first, then to
    /// the rating prompt, then to the screens from last to first, shown or hidden, until one consumes it.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!Input.BackPressed)
        {
            return;
        }

        for (var i = arrPopups.Length - 1; i >= 0; i--)
        {
            if (arrPopups[i].OnBack())
            {
                return;
            }
        }

        if (_panelRating is not null && _panelRating.OnBack())
        {
            return;
        }

        for (var i = arrScreens.Length - 1; i >= 0; i--)
        {
            if (arrScreens[i].OnBack())
            {
                return;
            }
        }
    }

    private ScreenBase? ShowScreen(string key)
    {
        if (dicScreens.TryGetValue(key, out var screen))
        {
            screen.OnShow();
            return screen;
        }

        Log.Error("Invalid screen " + key);
        return null;
    }
}

/*
 * Checks how UIManager shows, hides and finds screens and popups by type, and how it passes the
 * back key to them. Build wires a manager from "name:Kind" strings, and each test that uses it
 * then steps the host once so that set-up can finish. Visibility is read from the canvas groups.
 * The probe screens and popups share one journal, which records who was asked about the back key
 * and in what order. The tab test works on the fixture directly, without a manager.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class UIManagerTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly LogCapture _log = new();
    private readonly List<string> _journal = new();

    public void Dispose()
    {
        _log.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void OnInit_HidesEveryScreenAndPopup_ButShowsTheGameScreen()
    {
        var manager = Build(["game:GameScreen", "other:OtherScreen"], ["first:FirstPopup", "second:SecondPopup"]);
        var other = manager.arrScreens[1];
        // Switched off before set-up and expected to be off afterwards, so set-up must not turn it
        // on while hiding the screen.
        other.cvGroup!.Interactable = false;
        _ui.Host.Step();

        var game = manager.arrScreens[0];
        Assert.Equal((1f, true, true), (game.cvGroup!.Alpha, game.cvGroup.BlocksRaycasts, game.isShowing));
        Assert.Equal((0f, false, false), (other.cvGroup.Alpha, other.cvGroup.BlocksRaycasts, other.isShowing));
        Assert.False(other.cvGroup.Interactable);
        // Hiding works through the canvas group alone; the object itself stays active.
        Assert.True(other.Object.ActiveInHierarchy);
        foreach (var popup in manager.arrPopups)
        {
            Assert.Equal((0f, false), (popup.canvasGroup!.Alpha, popup.canvasGroup.BlocksRaycasts));
        }

        Assert.Same(game, manager.GetScreen<GameScreen>());
        Assert.Same(manager.arrPopups[1], manager.GetPopup<SecondPopup>());
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Duplicates_FirstKeepsTheEntry_ScreensWithAnError_PopupsSilently()
    {
        var manager = Build(["a:GameScreen", "b:GameScreen"], ["p:FirstPopup", "q:FirstPopup"]);
        _ui.Host.Step();

        Assert.Same(manager.arrScreens[0], manager.GetScreen<GameScreen>());
        Assert.Same(manager.arrPopups[0], manager.GetPopup<FirstPopup>());
        // Just one error although a popup type is doubled too, as only the screen clash is logged.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(_log.Contains("Invalid screen name GameScreen of sceneObject b", LogLevel.Error));
        // The duplicates can't be reached by type, but set-up still hides them because it goes
        // through the arrays.
        Assert.Equal(0f, manager.arrScreens[1].cvGroup!.Alpha);
        Assert.Equal(0f, manager.arrPopups[1].canvasGroup!.Alpha);
    }

    [Fact]
    public void Requests_ForUnregisteredTypes_GiveNone_OnlyShowScreenLogs()
    {
        var manager = Build(["game:GameScreen"], ["first:FirstPopup"]);
        _ui.Host.Step();

        Assert.Null(manager.HideScreen<OtherScreen>());
        Assert.Null(manager.GetScreen<OtherScreen>());
        Assert.Null(manager.ShowPopup<SecondPopup>());
        Assert.Null(manager.HidePopup<SecondPopup>());
        Assert.Null(manager.GetPopup<SecondPopup>());
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);

        // Comes last so that the check for no errors above covers the other five requests alone.
        Assert.Null(manager.ShowScreen<OtherScreen>());
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message == "Invalid screen OtherScreen");
    }

    [Fact]
    public void Build_WithoutAGameScreen_LogsInvalidScreen()
    {
        // Set-up shows the GameScreen by itself, so leaving it out produces the error without any
        // request from the test.
        Build(["other:OtherScreen"], []);
        _ui.Host.Step();

        Assert.True(_log.Contains("Invalid screen GameScreen", LogLevel.Error));
    }

    [Fact]
    public void ShowAndHide_ChangeOnlyTheirOwnEntry()
    {
        var manager = Build(["game:GameScreen", "other:OtherScreen"], ["first:FirstPopup", "second:SecondPopup"]);
        _ui.Host.Step();

        Assert.Same(manager.arrPopups[0], manager.ShowPopup<FirstPopup>());
        Assert.Same(manager.arrPopups[1], manager.ShowPopup<SecondPopup>());
        Assert.Same(manager.arrScreens[1], manager.ShowScreen<OtherScreen>());
        _ui.Host.Step();

        // Showing an entry does not hide its neighbours: both popups and both screens are visible
        // together.
        Assert.All(manager.arrPopups, p => Assert.Equal((1f, true), (p.canvasGroup!.Alpha, p.canvasGroup.BlocksRaycasts)));
        Assert.All(manager.arrScreens, s => Assert.True(s.isShowing));

        Assert.Same(manager.arrScreens[0], manager.HideScreen<GameScreen>());
        Assert.Same(manager.arrPopups[0], manager.HidePopup<FirstPopup>());
        _ui.Host.Step();
        Assert.Equal((0f, false), (manager.arrScreens[0].cvGroup!.Alpha, manager.arrScreens[0].isShowing));
        Assert.Equal(0f, manager.arrPopups[0].canvasGroup!.Alpha);
        Assert.Equal(1f, manager.arrPopups[1].canvasGroup!.Alpha);
    }

    /// <summary>
    /// Names are a kind letter and an array index. Popups are asked from the last index down, then
    /// screens likewise. In the last row both s0 and p0 would consume the key, but p0 is asked
    /// first, so no screen is reached.
    /// </summary>
    public static TheoryData<string, string[]> BackKeyCases => new()
    {
        // which entries consume the key, who is asked in order
        { "", ["p2", "p1", "p0", "s1", "s0"] },
        { "p1", ["p2", "p1"] },
        { "p2", ["p2"] },
        { "s1", ["p2", "p1", "p0", "s1"] },
        { "s0 p0", ["p2", "p1", "p0"] },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void BackKey_IsOfferedToPopupsThenScreens_LastFirst_UntilConsumed(string consumers, string[] asked)
    {
        // Set-up hides the popups and s1, yet the expected lists include them: being hidden does
        // not exempt an entry from the back key.
        var manager = Build(["s0:GameScreen", "s1:OtherScreen"], ["p0:FirstPopup", "p1:SecondPopup", "p2:ThirdPopup"]);
        foreach (var name in consumers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // For "p1" the letter picks the popup array and '1' - '0' gives index 1, so this works
            // for single-digit indexes only.
            if (name[0] == 's')
            {
                ((BackProbeScreen)manager.arrScreens[name[1] - '0']).Consume = true;
            }
            else
            {
                ((BackProbePopup)manager.arrPopups[name[1] - '0']).Consume = true;
            }
        }

        _ui.Host.Step();
        // Frames without a key press must leave the journal empty, so the entries below stem from
        // the press alone.
        _ui.Host.RunFrames(3);
        Assert.Empty(_journal);

        _ui.PressBack();

        Assert.Equal(asked, _journal);
        // Offering the key changes no visibility: the game screen stays shown and the other one
        // hidden.
        Assert.Equal(1f, manager.arrScreens[0].cvGroup!.Alpha);
        Assert.Equal(0f, manager.arrScreens[1].cvGroup!.Alpha);
    }

    [Fact]
    public void TabToggle_ShowsTheTabWhileOn()
    {
        var tabObject = _ui.Element("tab", 0, 0, 100, 100);
        var tab = tabObject.AddComponent<TabBase>();
        tab.groupTab = tabObject.AddComponent<CanvasGroup>();
        // Placed 300 units from the tab, which is only 100 high, so the tap below lands on the
        // toggle and not on the tab.
        var toggleObject = _ui.Element("toggle", 0, 300, 100, 100);
        toggleObject.AddComponent<UIImage>();
        var binder = toggleObject.AddComponent<TabToggle>();
        binder.togTab = toggleObject.AddComponent<Toggle>();
        binder.SetTab(tab);
        // Runs after the toggle and the tab are assigned, so that set-up finds both.
        binder.OnInit();

        binder.SetToggle(true);
        _ui.Host.Step();
        Assert.Equal((1f, true), (tab.groupTab.Alpha, tab.groupTab.BlocksRaycasts));

        // Goes through pointer input instead of SetToggle, which shows that a user's change of the
        // toggle also reaches the tab.
        _ui.Tap(binder.togTab);
        Assert.False(binder.togTab.IsOn);
        Assert.Equal((0f, false), (tab.groupTab.Alpha, tab.groupTab.BlocksRaycasts));
    }

    /// <summary>
    /// Builds a manager whose arrays keep the order of the given strings, which the index lookups
    /// in the tests rely on. The root stays inactive until all is wired, so the manager's creation
    /// callback meets filled arrays.
    /// </summary>
    private UIManager Build(string[] screens, string[] popups)
    {
        var root = new SceneObject("UIManager", ui: true, parent: _ui.Canvas);
        root.SetActive(false);
        var manager = root.AddComponent<UIManager>();
        // The cast on return makes ConvertAll produce a ScreenBase[] and not a BackProbeScreen[].
        manager.arrScreens = Array.ConvertAll(screens, entry =>
        {
            var (obj, kind) = Entry(root, entry);
            // A kind other than "GameScreen" falls through to OtherScreen, so a mistyped name does
            // not fail here.
            var screen = kind switch
            {
                "GameScreen" => (BackProbeScreen)obj.AddComponent<GameScreen>(),
                _ => obj.AddComponent<OtherScreen>(),
            };
            screen.cvGroup = obj.AddComponent<CanvasGroup>();
            screen.Journal = _journal;
            return (ScreenBase)screen;
        });
        manager.arrPopups = Array.ConvertAll(popups, entry =>
        {
            var (obj, kind) = Entry(root, entry);
            var popup = kind switch
            {
                "FirstPopup" => (BackProbePopup)obj.AddComponent<FirstPopup>(),
                "SecondPopup" => obj.AddComponent<SecondPopup>(),
                _ => obj.AddComponent<ThirdPopup>(),
            };
            popup.canvasGroup = obj.AddComponent<CanvasGroup>();
            popup.Journal = _journal;
            return (PopupBase)popup;
        });
        // Activation comes last, once each entry has its canvas group and journal.
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Splits "s0:GameScreen" into the object name "s0" and the kind "GameScreen". The colon is
    /// required: without it parts[1] is out of range and throws.
    /// </summary>
    private (SceneObject Obj, string Kind) Entry(SceneObject root, string entry)
    {
        var parts = entry.Split(':');
        return (_ui.Element(parts[0], 0, 0, 1080, 1920, root), parts[1]);
    }
}

/*
 * Drives a ScriptRunner against a small UI scene, frame by frame, and checks in which frame each
 * script line takes effect. Start parses the text, builds the runner around the phone and the
 * pointer, and installs it as the engine's input source; Frame then advances the script clock and
 * steps the host, in that order. Effects are read back from the recorded clicks, the recording
 * host and pad, the virtual phone and the static Input, App and Time state. Expected numbers
 * follow from 60 frames a second and from a tap or click taking two frames, one down and one up.
 */
using System.Numerics;
using Glug.Runtime;
using Glug.Runtime.Tests.UI;
using Glug.Scripting;

namespace Glug.Runtime.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene, the phone and the
    /// lists start fresh each time.
    /// </summary>
    private readonly UiScene _ui = new();
    private readonly RecordingHost _scriptHost = new();
    private readonly VirtualPhone _phone = new(3);
    /// <summary>
    /// Entries read name@frame, for the frame in which the button fires. That is the release, one
    /// frame after the press of a tap or click.
    /// </summary>
    private readonly List<string> _clicks = new();
    private readonly Button _play;

    public ScriptRunnerTests()
    {
        // "Play" sits at screen (540, 1460); "Options" carries a label reading "Settings" at (540, 460).
        _play = _ui.Button("Play", 0f, -500f);
        _play.OnClick.AddListener(() => _clicks.Add("Play@" + Time.FrameCount));
        var options = _ui.Button("Options", 0f, 500f);
        options.OnClick.AddListener(() => _clicks.Add("Options@" + Time.FrameCount));
        // The label is a child of the button and its text is wrapped in a colour tag, so "click
        // Settings" works just if the tag is ignored and the click reaches the button above the
        // label.
        var label = _ui.Element("Caption", 0f, 0f, 200f, 100f, options.Object).AddComponent<TextLabel>();
        label.Text = "<color=green>Settings</color>";
        var hidden = _ui.Button("Hidden", 300f, 0f);
        // Active but fully transparent: a click by name must treat it as not there.
        hidden.Object.AddComponent<CanvasGroup>().Alpha = 0f;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Two lines due at the same time queue up. The tap is down in frame 30 and up in 31, so the
    /// click of the same time is down in 32 and up in 33; the pair at 1 s takes frames 60 to 63
    /// likewise.
    /// </summary>
    [Fact]
    public void TapAndClick_PressOneFrameAndReleaseTheNext_AtTheirTimes()
    {
        // Frame k runs at the script time k/60 s: 0.5 s is frame 30.
        Run("at 0.5 tap 540 1460\nat 0.5 click Settings\nat 1 click Play\nat 1 click Options", 120);

        Assert.Equal(["Play@31", "Options@33", "Play@61", "Options@63"], _clicks);
        Assert.Empty(_scriptHost.Failures);
    }

    /// <summary>
    /// A single long step makes three lines due at once. If they shared a frame, both pictures
    /// would show the same state, and the click would have no separate frames for press and
    /// release.
    /// </summary>
    [Fact]
    public void SlowFrame_BringingSeveralLinesDue_GivesTheClickAndEachScreenshotTheirOwnFrames()
    {
        var runner = Start("at 0.8 screenshot before.png\nat 0.9 click Play\nat 1.2 screenshot after.png");
        var shotFrames = new List<int>();
        // The request comes before the frame counter moves on, so the frame it belongs to is the
        // count plus one.
        _scriptHost.ScreenshotTaken = () => shotFrames.Add(Time.FrameCount + 1);
        // Advance and Step are called by hand because Frame would move the clock by a single
        // normal frame.
        runner.Advance(1.5f);
        _ui.Host.Step();
        for (var i = 0; i < 5; i++)
        {
            Frame(runner);
        }

        Assert.Equal(["before.png", "after.png"], _scriptHost.Screenshots);
        Assert.Equal(["Play@3"], _clicks);
        // The first picture takes frame 1, the click is down in 2 and up in 3, and the second
        // picture waits for frame 4.
        Assert.Equal([1, 4], shotFrames);
    }

    /// <summary>
    /// A failed line does not stop the script: the second click is still tried and reports its own
    /// failure.
    /// </summary>
    [Fact]
    public void Click_OnNothingVisible_FailsTheRunWithTheLine()
    {
        Run("at 0.1 click Nowhere\nat 0.2 click Hidden", 30);

        Assert.Equal(
            ["line 1: click: no active, visible element is named or labelled 'Nowhere'", "line 2: click: no active, visible element is named or labelled 'Hidden'"],
            _scriptHost.Failures);
    }

    [Fact]
    public void Hold_KeepsThePointerDownForItsDuration()
    {
        var held = new List<int>();
        var runner = Start("at 1 hold 100 200 for 0.5");
        for (var frame = 1; frame <= 120; frame++)
        {
            Frame(runner);
            if (global::Glug.Runtime.Input.PointerHeld)
            {
                held.Add(frame);
                Assert.Equal(new Vector2(100, 200), global::Glug.Runtime.Input.PointerPosition);
            }
        }

        // 1 s is frame 60 and 0.5 s is 30 frames, so the pointer is down from frame 60 to 89 and
        // up from frame 90.
        Assert.Equal(Enumerable.Range(60, 30), held);
    }

    [Fact]
    public void KeysPhoneAndApplication_CommandsReachTheirTargets()
    {
        var back = new List<int>();
        var paused = new List<int>();
        var shaking = new List<int>();
        var runner = Start("""
            at 0.1 key Escape
            at 0.2 roll 35 for 1.5
            at 0.2 tip 120 for 3
            at 0.3 shake
            at 0.4 pause
            at 0.5 resume
            at 0.6 screenshot out.png
            at 0.7 quit
            """);
        // The condition is tested after the frame that asked to quit, so that frame is still
        // recorded and the loop ends with frame 42, for 0.7 s.
        for (var frame = 1; frame <= 60 && !_ui.Host.Engine.QuitRequested; frame++)
        {
            Frame(runner);
            if (global::Glug.Runtime.Input.BackPressed)
            {
                back.Add(frame);
            }

            if (App.IsPaused)
            {
                paused.Add(frame);
            }

            if (_phone.Shaking)
            {
                shaking.Add(frame);
            }
        }

        Assert.Equal([6], back);
        // A range, not an exact angle, because the phone is not asked to sit precisely at the
        // requested roll.
        Assert.InRange(_phone.RollDegrees, 33f, 35.5f);
        Assert.InRange(_phone.TipDegrees, 115f, 120.5f);
        Assert.Equal(18, shaking[0]);
        // Paused from 0.4 s (frame 24) until the resume at 0.5 s (frame 30). Frame steps the host
        // even while the game is paused, so the frame numbers keep matching the script clock here.
        Assert.Equal(Enumerable.Range(24, 6), paused);
        Assert.Equal(["out.png"], _scriptHost.Screenshots);
        Assert.True(_ui.Host.Engine.QuitRequested);
        Assert.Equal(42, Time.FrameCount);
        // The roll and the tip would last until 1.7 s and 3.2 s, so being finished means that the
        // lines have been run, not that their effects have ended.
        Assert.True(runner.Finished);
    }

    /// <summary>
    /// PhoneAndPointer writes Space and A as up at each poll. The runner must therefore set its
    /// held key again after polling the inner source, or Space would drop after one frame.
    /// </summary>
    [Fact]
    public void KeyHold_StaysDownForItsDurationThoughTheInnerSourceReportsItUpEveryFrame_ThenTheNextKeyFollows()
    {
        var down = new List<int>();
        var held = new List<int>();
        var runner = Start("at 0.1 key Space for 0.12\nat 0.1 key A");
        for (var frame = 1; frame <= 30; frame++)
        {
            Frame(runner);
            if (global::Glug.Runtime.Input.GetKeyDown(Key.Space) || global::Glug.Runtime.Input.GetKeyDown(Key.A))
            {
                down.Add(frame);
            }

            if (global::Glug.Runtime.Input.GetKey(Key.Space))
            {
                held.Add(frame);
            }
        }

        // 0.1 s is frame 6; the release falls in the first frame at or past 0.22 s (frame 14), and A follows it.
        Assert.Equal([6, 15], down);
        Assert.Equal(Enumerable.Range(6, 8), held);
    }

    /// <summary>
    /// A held-back press starts in the frame after the resume: resumed in frame 6, down in 7, up in
    /// 8. Further presses queue behind it, so the second click fires in frame 10 and the second
    /// Escape is seen in frame 9. A 0.1 s hold keeps its full six frames, from 7 to its release in
    /// 13. In the last row there is no resume: the press does not happen, yet the script must still
    /// finish.
    /// </summary>
    public static TheoryData<string, string[], string> PressesWhilePaused => new()
    {
        // script, clicks seen (name@frame), keys seen (frame numbers)
        // Pausing at 0.1 s stops the frames after frame 5; the resume at 0.3 s runs frame 6.
        { "at 0.1 pause\nat 0.2 tap 540 1460\nat 0.3 resume\nat 0.5 click Options", ["Play@8", "Options@19"], "" },
        { "at 0.1 pause\nat 0.2 click Play\nat 0.2 click Options\nat 0.3 resume", ["Play@8", "Options@10"], "" },
        { "at 0.1 pause\nat 0.2 hold 540 460 for 0.1\nat 0.3 resume", ["Options@13"], "" },
        { "at 0.1 pause\nat 0.2 key Escape\nat 0.25 key Escape\nat 0.3 resume", [], "7 9" },
        { "at 0.1 tap 540 1460\nat 0.1 pause\nat 0.2 tap 540 460\nat 0.3 resume", ["Play@7", "Options@10"], "" },
        { "at 0.1 pause\nat 0.2 tap 540 1460", [], "" },
    };

    [Theory]
    [MemberData(nameof(PressesWhilePaused))]
    public void PressDueWhilePaused_WaitsForTheResume_AndTheLinesAfterItStillRun(string text, string[] clicks, string keys)
    {
        using var log = new LogCapture();
        var runner = Start(text);
        var back = new List<int>();
        var iterations = 0;
        // The limit of 600 turns, 10 s of script time, turns a runner that gets stuck into a
        // failed assertion instead of an endless loop.
        for (; iterations < 600 && !runner.Finished; iterations++)
        {
            // As the host loops: the script clock runs on while paused, frames do not.
            runner.Advance(HeadlessHost.DefaultFrameSeconds);
            if (!App.IsPaused)
            {
                _ui.Host.Step();
                if (global::Glug.Runtime.Input.BackPressed)
                {
                    back.Add(Time.FrameCount);
                }
            }
        }

        Assert.True(runner.Finished, text);
        Assert.Equal(clicks, _clicks);
        Assert.Equal(keys, string.Join(' ', back));
        // Without the warning, a press that lands later than its line says would be hard to
        // explain from the log.
        Assert.True(log.Contains("falls due while the game is paused", LogLevel.Warning));
    }

    // The change happens before iteration 40; a scene asked for then becomes active at the end of frame 40.
    public static TheoryData<string, int> Waits => new()
    {
        { "when visible Later", 46 },
        { "when gone Play", 46 },
        { "when scene Next", 47 },
        { "when fill Level above 0.5", 46 },
        { "when fill Level below 0.2", 46 },
        { "when held", 46 },
        { "when fill Bar above 0.5", 46 },
    };

    /// <summary>
    /// The shake below the wait is due 0.1 s, or 6 frames, after the wait is met: met in 40,
    /// shaking in 46. The scene wait is met one frame later and gives 47.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Wait_HoldsTheLinesBelow_WhoseTimesCountFromWhenItWasMet(string wait, int shakeFrame)
    {
        var later = _ui.Button("Later", 0f, 0f);
        later.Object.SetActive(false);
        var level = _ui.Element("Level", 0f, 300f, 100f, 100f).AddComponent<UIImage>();
        var bar = _ui.Element("Bar", 0f, -300f, 100f, 20f).AddComponent<Slider>();
        // 0.3 lies between the two limits, so neither the wait above 0.5 nor the one below 0.2 is
        // met before frame 40.
        level.FillAmount = 0.3f;
        SceneLoader.Register("Next", () => { });
        var shaken = -1;
        var runner = Start($"at 0.1 shake\n{wait}\nat 0.1 shake");
        for (var frame = 1; frame <= 90; frame++)
        {
            if (frame == 40)
            {
                switch (wait)
                {
                    case "when visible Later":
                        later.Object.SetActive(true);
                        break;
                    case "when gone Play":
                        _play.Object.SetActive(false);
                        break;
                    case "when fill Level above 0.5":
                        level.FillAmount = 0.6f;
                        break;
                    case "when fill Level below 0.2":
                        level.FillAmount = 0.1f;
                        break;
                    case "when fill Bar above 0.5":
                        bar.Value = 0.7f;
                        break;
                    case "when held":
                        _ui.Host.Engine.HoldGame(true);
                        break;
                    default:
                        SceneLoader.Load("Next");
                        break;
                }
            }

            // Read before the frame so that the start of a shake is caught, not its duration.
            // Frames up to 10 are left out because the first line shakes at frame 6.
            var shakingBefore = _phone.Shaking;
            Frame(runner);
            if (frame > 10 && _phone.Shaking && !shakingBefore)
            {
                shaken = frame;
            }
        }

        Assert.Equal(shakeFrame, shaken);
        Assert.Empty(_scriptHost.Failures);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void Hold_GoesOnWhileAWaitWaits_AndThePressAfterItReleasesIt()
    {
        var later = _ui.Button("Later", 0f, 0f);
        later.Object.SetActive(false);
        var held = new List<int>();
        var runner = Start("at 0 hold 100 200 for 60\nwhen visible Later\nat 0.1 tap 540 1460");
        for (var frame = 1; frame <= 60; frame++)
        {
            later.Object.SetActive(frame >= 20);
            Frame(runner);
            if (global::Glug.Runtime.Input.PointerHeld && global::Glug.Runtime.Input.PointerPosition == new Vector2(100, 200))
            {
                held.Add(frame);
            }
        }

        // The button shows from frame 20 and the tap is due 6 frames later. Frame 26 lets go of
        // the hold, 27 presses at the new place and 28 releases, so the old position is held up to
        // frame 25, long before its 60 s are over.
        Assert.Equal(Enumerable.Range(1, 25), held);
        Assert.Equal(["Play@28"], _clicks);
    }

    [Fact]
    public void Wait_NotMetInTime_FailsTheRunWithItsLine()
    {
        var runner = Start("at 0.2 shake\nwhen visible Nowhere within 1\nat 0 quit");
        for (var frame = 1; frame <= 50; frame++)
        {
            Frame(runner);
        }

        // 50 frames are 0.83 s, short of the 1 s limit. After 30 more the clock is at 1.33 s, past
        // the limit even when it is counted from the shake at 0.2 s.
        Assert.Empty(_scriptHost.Failures);
        for (var frame = 1; frame <= 30; frame++)
        {
            Frame(runner);
        }

        Assert.Equal(["line 2: when visible 'Nowhere': not so within 1 s"], _scriptHost.Failures);
    }

    [Fact]
    public void ControllerLines_ReachTheVirtualController_AndItsRefusalFailsTheRunWithTheLine()
    {
        var pad = new RecordingPad();
        var runner = Start("at 0.1 pad connect xbox\nat 0.2 pad press Start\nat 0.2 pad stick right 0.5 0.25 for 1\nat 0.3 pad trigger left 1 for 2\n"
            + "at 0.4 pad tilt 10 20 for 3\nat 0.5 pad disconnect", pad);
        for (var frame = 1; frame <= 40; frame++)
        {
            Frame(runner);
        }

        Assert.Equal(["connect Xbox", "press Start", "stick right 0.5 0.25 1", "trigger left 1 2", "tilt 10 20 3", "disconnect"], pad.Calls);
        Assert.Equal(["line 5: pad: no motion"], _scriptHost.Failures);
    }

    [Fact]
    public void ControllerLines_WithoutControllers_FailTheRun()
    {
        var runner = Start("at 0.1 pad connect dualsense");
        for (var frame = 1; frame <= 10; frame++)
        {
            Frame(runner);
        }

        Assert.StartsWith("line 1: pad: this run has no controllers", Assert.Single(_scriptHost.Failures), StringComparison.Ordinal);
    }

    /// <summary>
    /// Call it before the first frame, as the engine polls the runner from then on. The runner
    /// polls PhoneAndPointer in turn, so real and scripted input meet in one state. A null pad
    /// stands for a run without controllers.
    /// </summary>
    private ScriptRunner Start(string text, IVirtualPad? pad = null)
    {
        Assert.True(InputScript.TryParse(text, out var script, out var errors), string.Join("; ", errors));
        var runner = new ScriptRunner(script, _ui.Host.Engine, _scriptHost, _phone, new PhoneAndPointer(_phone, _ui.Pointer)) { Pad = pad };
        _ui.Host.Engine.InputSource = runner;
        return runner;
    }

    private void Run(string text, int frames)
    {
        var runner = Start(text);
        for (var i = 0; i < frames; i++)
        {
            Frame(runner);
        }
    }

    private void Frame(ScriptRunner runner)
    {
        // The clock moves first, so that a line due at k/60 s already shows in the input of frame
        // k. Swapped, each expected frame number would be off by one.
        runner.Advance(HeadlessHost.DefaultFrameSeconds);
        _ui.Host.Step();
    }

    private sealed class RecordingHost : IScriptHost
    {
        public List<string> Screenshots { get; } = new();

        public List<string> Failures { get; } = new();

        public Action? ScreenshotTaken { get; set; }

        public void RequestScreenshot(string path)
        {
            Screenshots.Add(path);
            ScreenshotTaken?.Invoke();
        }

        public void Fail(string message) => Failures.Add(message);
    }

    private sealed class RecordingPad : IVirtualPad
    {
        public List<string> Calls { get; } = new();

        public string? Connect(PadModel model) => Record($"connect {model}");

        /// <summary>
        /// Record returns null, so the fallback text is what the caller gets: the call is logged
        /// and refused at once.
        /// </summary>
        public string? Tilt(float rollDegrees, float tipDegrees, float seconds) => Record($"tilt {rollDegrees} {tipDegrees} {seconds}") ?? "no motion";

        public string? Press(PadButton button) => Record($"press {button}");

        public string? Stick(bool right, float x, float y, float seconds) => Record($"stick {(right ? "right" : "left")} {x} {y} {seconds}");

        public string? Trigger(bool right, float travel, float seconds) => Record($"trigger {(right ? "right" : "left")} {travel} {seconds}");

        /// <summary>
        /// The dollar sign is needed although nothing is filled in: an interpolated string converts
        /// to FormattableString, a plain one does not.
        /// </summary>
        public string? Disconnect() => Record($"disconnect");

        private string? Record(FormattableString call)
        {
            // Invariant formatting keeps 0.5 from turning into 0,5 on a machine with another
            // culture. The null returned below means that the pad accepted the call.
            Calls.Add(FormattableString.Invariant(call));
            return null;
        }
    }

    private sealed class PhoneAndPointer(VirtualPhone phone, TestInput pointer) : IInputSource
    {
        public void Poll(InputState state, float realDeltaSeconds)
        {
            pointer.Poll(state, realDeltaSeconds);
            state.SetKey(Key.Space, false);
            state.SetKey(Key.A, false);
            phone.Step(realDeltaSeconds, state);
        }
    }
}

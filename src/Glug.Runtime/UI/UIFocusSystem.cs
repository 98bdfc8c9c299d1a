using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Moves a focus between the controls a tap could reach, from the keyboard and a game controller,
/// once per frame in the input phase, after the systems added to that phase (the engine's own, see
/// <see cref="Engine"/>), so the keys it acts on are taken before the game sees them.
/// Tab and Shift+Tab go round the controls in reading order; the D-pad, the left stick and the arrow
/// keys go to the nearest control in their direction (the stick and the arrows not while an
/// <see cref="ArrowKeysSteer"/> is enabled); on a slider, left and right move its value a tenth
/// instead. South and Enter press the focused button or toggle as a tap on its centre does: down
/// when the key goes down, released and clicked when it comes up. The ring
/// shows once Tab or a controller button was used; until then the arrows and Enter stay the game's,
/// and the first such press only shows the ring. A mouse move or a press of the pointer hides it.
/// A control can be reached when the pointer, landing on its centre, would hit it; one inside a
/// clipped list also when the list itself is on top, since the list scrolls it into view.
/// </summary>
internal sealed class UIFocusSystem : IFrameSystem
{
    // Places in Keys: the arrows, Enter, South, the D-pad, then the stick.
    private const int FollowFrames = 90;
    private const int FirstArrowKey = 1;
    private const int LastArrowKey = 4;
    private const int EnterKey = 5;
    private const int SouthKey = 6;
    private const int FirstStickKey = 11;
    private const float RowHeight = 48f;
    private const float SliderStep = 0.1f;

    private static readonly Key[] Keys =
    [
        Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.GamepadSouth,
        Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight,
        Key.GamepadStickUp, Key.GamepadStickDown, Key.GamepadStickLeft, Key.GamepadStickRight,
    ];

    private readonly Engine _engine;
    private readonly bool[] _held = new bool[Keys.Length];
    private readonly bool[] _taken = new bool[Keys.Length];
    private readonly List<Selectable> _candidates = new();
    private Selectable? _focused;
    private Selectable? _covered;
    // Frames for which a focus the system chose (not the player) still follows the main button.
    private int _following;
    private Selectable? _pressing;
    private int _pressKey = -1;
    private Vector2 _pointer;
    private bool _pointerKnown;

    internal UIFocusSystem(Engine engine) => _engine = engine;

    /// <summary>The focused control, shown or not.</summary>
    public Selectable? Focused => _focused;

    /// <summary>True while the ring shows on <see cref="Focused"/>.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>True while a control wants the next key (see <see cref="UIFocus.KeysCaptured"/>).</summary>
    public bool KeysCaptured { get; set; }

    /// <summary>How many enabled prompts want the keys held for the game (see <see cref="KeysToTheGame"/>).</summary>
    public int Prompts { get; set; }

    /// <summary>How many enabled markers say the arrow keys and the stick steer the game.</summary>
    public int Steering { get; set; }

    /// <inheritdoc />
    public void Step()
    {
        if (_engine.IsGameHeld)
        {
            return;
        }

        var input = _engine.Input;
        FollowPointer(input);
        if (RingVisible && !Reachable(_focused))
        {
            Refocus();
        }
        else if (RingVisible && _following > 0)
        {
            // A screen that has just come in may still be growing its buttons into place: for its
            // first frames a focus the player has not moved follows the main button as it appears.
            _following--;
            if (MainCandidate() is { } main && !ReferenceEquals(main, _focused))
            {
                SetFocus(main);
            }
        }

        var move = FocusMove.None;
        var press = -1;
        for (var i = 0; i < Keys.Length; i++)
        {
            var held = input.GetKey(Keys[i]);
            var pressed = held && !_held[i];
            if (!held && _held[i])
            {
                _taken[i] = false;
                if (i == _pressKey)
                {
                    Release();
                }
            }

            _held[i] = held;
            if (pressed && !KeysCaptured && Prompts == 0 && Takes(i))
            {
                _taken[i] = true;
                if (i is EnterKey or SouthKey)
                {
                    press = i;
                }
                else
                {
                    move = MoveOf(i, input);
                }
            }

            if (_taken[i] && held)
            {
                input.SetKey(Keys[i], false);
            }
        }

        if (move == FocusMove.None && press < 0)
        {
            return;
        }

        if (!RingVisible)
        {
            RingVisible = true;
            if (!Reachable(_focused))
            {
                Refocus();
            }
        }
        else if (move != FocusMove.None)
        {
            Move(move);
        }
        else
        {
            Press(press);
        }
    }

    /// <summary>The screen box of the focused control (left, top, right, bottom) while the ring shows; a prompt that wants the keys held hides it.</summary>
    public bool TryGetRing(out Vector4 extent)
    {
        if (RingVisible && Prompts == 0 && !_engine.IsGameHeld && _focused is { Transform: RectTransform rect } && Reachable(_focused))
        {
            extent = UIGeometry.ScreenExtent(rect);
            return true;
        }

        extent = default;
        return false;
    }

    // Tab, South and the D-pad are the focus's whenever there is a control to focus; the arrows and
    // Enter only once the ring shows; the arrows and the stick not where they steer the game.
    private bool Takes(int key) => key switch
    {
        EnterKey => RingVisible && _focused is not null,
        >= FirstArrowKey and <= LastArrowKey => Steering == 0 && RingVisible && _focused is not null,
        >= FirstStickKey => Steering == 0 && HasCandidates(),
        _ => HasCandidates(),
    };

    private static FocusMove MoveOf(int key, InputState input) => Keys[key] switch
    {
        Key.Tab => input.GetKey(Key.LeftShift) ? FocusMove.Previous : FocusMove.Next,
        Key.Up or Key.GamepadDpadUp or Key.GamepadStickUp => FocusMove.Up,
        Key.Down or Key.GamepadDpadDown or Key.GamepadStickDown => FocusMove.Down,
        Key.Left or Key.GamepadDpadLeft or Key.GamepadStickLeft => FocusMove.Left,
        _ => FocusMove.Right,
    };

    private void FollowPointer(InputState input)
    {
        var position = input.PointerPosition;
        if (_pointerKnown && (position != _pointer || input.PointerDown))
        {
            RingVisible = false;
        }

        _pointer = position;
        _pointerKnown = true;
    }

    // The focus was covered (a popup opened) or went away (a popup closed): back to the control a
    // popup covered when it can be reached again, else to the screen's main control.
    private void Refocus()
    {
        var lost = _focused;
        var chosen = !Reachable(_covered);
        _following = chosen ? FollowFrames : 0;
        SetFocus(chosen ? MainCandidate() : _covered);
        _covered = lost ?? _covered;
    }

    private void SetFocus(Selectable? control)
    {
        _focused = control;
        if (control?.Transform is not RectTransform rect)
        {
            return;
        }

        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            var components = t.Object.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IScrollIntoView list && components[i].IsActiveAndEnabled)
                {
                    list.ScrollIntoView(rect);
                    return;
                }
            }
        }
    }

    private void Move(FocusMove move)
    {
        if (_focused is Slider slider && move is FocusMove.Left or FocusMove.Right)
        {
            slider.Value += move == FocusMove.Right ? SliderStep : -SliderStep;
            return;
        }

        Gather();
        if (_focused is null)
        {
            _following = FollowFrames;
            SetFocus(MainCandidate());
            return;
        }

        var from = Centre(_focused);
        var fromOrder = Order(_focused, _candidates.IndexOf(_focused));
        Selectable? best = null;
        var bestScore = double.MaxValue;
        var bestOrder = default(FocusOrder);
        Selectable? round = null;
        var roundOrder = default(FocusOrder);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (ReferenceEquals(candidate, _focused))
            {
                continue;
            }

            if (move is FocusMove.Next or FocusMove.Previous)
            {
                // The nearest control after (or before) the focus in the Tab order, else the first (or last).
                var sign = move == FocusMove.Next ? 1 : -1;
                var order = Order(candidate, i);
                if (sign * order.CompareTo(fromOrder) > 0 && (best is null || sign * order.CompareTo(bestOrder) < 0))
                {
                    best = candidate;
                    bestOrder = order;
                }

                if (round is null || sign * order.CompareTo(roundOrder) < 0)
                {
                    round = candidate;
                    roundOrder = order;
                }

                continue;
            }

            var score = DirectionScore(move, Centre(candidate) - from);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is null && move is FocusMove.Next or FocusMove.Previous)
        {
            best = round;
        }

        if (best is not null)
        {
            _following = 0;
            SetFocus(best);
        }
    }

    // The nearest control in the half-plane of the move; one off its line counts as twice as far.
    private static double DirectionScore(FocusMove move, Vector2 d)
    {
        var (along, across) = move switch
        {
            FocusMove.Up => (-d.Y, d.X),
            FocusMove.Down => (d.Y, d.X),
            FocusMove.Left => (-d.X, d.Y),
            _ => (d.X, d.Y),
        };
        return along <= 1f ? double.MaxValue : along + (2f * MathF.Abs(across));
    }

    private static double ReadingKey(Vector2 p) => (Math.Round(p.Y / RowHeight) * 4096.0) + p.X;

    // An entry of a scrolling list takes the list's place, with its place among the entries measured
    // from the list's content, which the scrolling moves with it.
    private static FocusOrder Order(Selectable control, int index)
    {
        var centre = Centre(control);
        for (var t = control.Transform; t.Parent is { } parent; t = parent)
        {
            if (parent is RectTransform view && parent.Object.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform content)
            {
                var e = UIGeometry.ScreenExtent(view);
                return new FocusOrder(ReadingKey(new Vector2(e.X, e.Y)), ReadingKey(centre - UIGeometry.ScreenCenter(content)), index);
            }
        }

        return new FocusOrder(ReadingKey(centre), 0.0, index);
    }

    private void Press(int key)
    {
        if (_focused is not IPointerClickHandler || _focused.Transform is not RectTransform)
        {
            return;
        }

        _pressing = _focused;
        _pressKey = key;
        var centre = Centre(_focused);
        UIPointerSystem.FindHandler<IPointerDownHandler>(_focused.Object)?.OnPointerDown(new PointerEvent(centre, centre));
    }

    // The release of a press: the pointer's up and, while the control is still focused, shown and
    // reachable, its click, found as the pointer finds them.
    private void Release()
    {
        var control = _pressing;
        _pressing = null;
        _pressKey = -1;
        if (control is null || control.IsDestroyed)
        {
            return;
        }

        var centre = control.Transform is RectTransform ? Centre(control) : Vector2.Zero;
        var pointer = new PointerEvent(centre, centre);
        UIPointerSystem.FindHandler<IPointerUpHandler>(control.Object)?.OnPointerUp(pointer);
        if (ReferenceEquals(control, _focused) && RingVisible && Reachable(control))
        {
            UIPointerSystem.FindHandler<IPointerClickHandler>(control.Object)?.OnPointerClick(pointer);
        }
    }

    private bool HasCandidates()
    {
        Gather();
        return _candidates.Count > 0;
    }

    // The largest control: a screen's main button, a popup's answer.
    private Selectable? MainCandidate()
    {
        Gather();
        Selectable? best = null;
        var bestArea = -1f;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var size = ((RectTransform)_candidates[i].Transform).Size;
            var area = size.X * size.Y;
            if (area > bestArea + 1f)
            {
                bestArea = area;
                best = _candidates[i];
            }
        }

        return best;
    }

    private void Gather()
    {
        _candidates.Clear();
        var objects = _engine.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            var components = obj.ComponentList;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is Selectable selectable && Reachable(selectable))
                {
                    _candidates.Add(selectable);
                }
            }
        }
    }

    private static Vector2 Centre(Selectable control) => UIGeometry.ScreenCenter((RectTransform)control.Transform);

    private bool Reachable(Selectable? control)
    {
        if (control is not (IPointerClickHandler or Slider) || control.IsDestroyed || control.Transform is not RectTransform rect || !control.IsInteractable())
        {
            return false;
        }

        Transform? list = null;
        for (Transform? t = rect; t is not null; t = t.Parent)
        {
            var components = t.Object.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled)
                {
                    continue;
                }

                if (c is CanvasGroup { Alpha: <= 0f })
                {
                    return false;
                }

                if (c is RectMask && list is null && !ReferenceEquals(t, rect))
                {
                    list = t;
                }
            }
        }

        var graphics = Graphics.For(_engine);
        var centre = UIGeometry.ScreenCenter(rect);
        if (list is not RectTransform view)
        {
            var hit = UIPointerSystem.Raycast(graphics, centre);
            return hit is not null && ReferenceEquals(control is Slider ? UIPointerSystem.FindHandler<IPointerDownHandler>(hit.Object) : UIPointerSystem.FindHandler<IPointerClickHandler>(hit.Object), control);
        }

        // An entry of a clipped list, in view or not, can be reached while the list is on top: where
        // the entry would come into view, or, should that fall between two entries, in the middle.
        var e = UIGeometry.ScreenExtent(view);
        var inside = Vector2.Clamp(centre, new Vector2(e.X + 2f, e.Y + 2f), new Vector2(MathF.Max(e.X + 2f, e.Z - 2f), MathF.Max(e.Y + 2f, e.W - 2f)));
        return OnList(graphics, inside, view) || OnList(graphics, new Vector2((e.X + e.Z) / 2f, (e.Y + e.W) / 2f), view);
    }

    // Over a list, the pointer finds the list or, between its entries, what the list lies on;
    // anything else lies over the list.
    private static bool OnList(Graphics graphics, Vector2 point, Transform list)
    {
        var hit = UIPointerSystem.Raycast(graphics, point);
        return hit is null || IsWithin(hit.Transform, list) || IsWithin(list, hit.Transform);
    }

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}

/*
 * Turns the pointer's state into events for UI components. Step raycasts when the pointer is
 * pressed, held or released, remembers at the press which handlers were found, and sends later
 * drag, release and click events to those, not to whatever lies under the pointer by then. Raycast
 * tries the sorted canvases from last to first, Walk searches one transform tree, and FindHandler
 * climbs from the hit object to a component that takes the event. The remembered handlers last
 * from a press to its release.
 */
using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// Routes the primary pointer to the UI, once per frame in the update phase (after the update hooks).
/// The pointer hits the top-most graphic under it that is a raycast target, on an active object whose
/// canvas groups all block raycasts, inside every rect mask above it; the event then goes to the first
/// component on that object or its parents that handles it. A click needs the release to hit the same
/// handler as the press.
/// </summary>
internal sealed class UIPointerSystem : IFrameSystem
{
    private readonly Engine _engine;
    /// <summary>
    /// The four handlers are looked up separately, so one press can belong to several objects: the
    /// click to a button, the drag to a parent of it.
    /// </summary>
    private IPointerDownHandler? _downHandler;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IPointerDragHandler? _dragHandler;
    private Vector2 _pressPosition;

    private UIPointerSystem(Engine engine) => _engine = engine;

    /// <summary>Adds the pointer system to <paramref name="engine"/> unless it has one.</summary>
    public static void Ensure(Engine engine)
    {
        // A second system on the same engine would deliver each event twice.
        if (engine.GetSystem<UIPointerSystem>() is null)
        {
            engine.AddSystem(FramePhase.Update, new UIPointerSystem(engine));
        }
    }

    /// <inheritdoc />
    public void Step()
    {
        var input = _engine.Input;
        if (!input.PointerDown && !input.PointerHeld && !input.PointerUp)
        {
            return;
        }

        var position = input.PointerPosition;
        var graphics = Graphics.For(_engine);
        var hit = Raycast(graphics, position);
        var hitObject = hit?.Object;
        if (input.PointerDown)
        {
            _pressPosition = position;
            _downHandler = FindHandler<IPointerDownHandler>(hitObject);
            _upHandler = FindHandler<IPointerUpHandler>(hitObject);
            _clickHandler = FindHandler<IPointerClickHandler>(hitObject);
            _dragHandler = FindHandler<IPointerDragHandler>(hitObject);
            _downHandler?.OnPointerDown(new PointerEvent(position, position));
        }
        else if (input.PointerHeld)
        {
            // On held frames the pressed control learns whether the pointer is still over it; a
            // hit on a child whose lookup climbs to the same handler counts as inside.
            if (_downHandler is Selectable selectable)
            {
                selectable.SetPointerInside(ReferenceEquals(FindHandler<IPointerDownHandler>(hitObject), _downHandler));
            }

            if (_dragHandler is Component { IsActiveAndEnabled: true })
            {
                _dragHandler.OnPointerDrag(new PointerEvent(position, _pressPosition));
            }
        }

        // Not an else branch, so a press and release within one frame still give down, up and
        // click.
        if (input.PointerUp)
        {
            var pointer = new PointerEvent(position, _pressPosition);
            // The fields are cleared before the callbacks run, so a handler that throws can't
            // leave a finished press behind.
            var up = _upHandler;
            var click = _clickHandler;
            _downHandler = null;
            _upHandler = null;
            _clickHandler = null;
            _dragHandler = null;
            // A disabled handler still gets its release, so it can end its pressed state; the
            // click below is dropped if the component is inactive by then, even through
            // OnPointerUp.
            if (up is Component { IsDestroyed: false })
            {
                up.OnPointerUp(pointer);
            }

            if (click is Component { IsActiveAndEnabled: true } && ReferenceEquals(FindHandler<IPointerClickHandler>(hitObject), click))
            {
                click.OnPointerClick(pointer);
            }
        }
    }

    /// <summary>The top-most graphic under <paramref name="screen"/> that takes the pointer, or none.</summary>
    internal static Graphic? Raycast(Graphics graphics, Vector2 screen)
    {
        var camera = graphics.MainCamera;
        var worldToScreen = graphics.WorldToScreen;
        graphics.SortCanvases();
        var canvases = graphics.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            canvas.AlignToCamera(camera);
            var hit = Walk(canvas.Transform, worldToScreen, null, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Searches children from last to first before the object's own graphics, the reverse of
    /// drawing order, so the first hit is the top-most.
    /// </summary>
    private static Graphic? Walk(Transform t, in Matrix4x4 parentToScreen, ScissorRect? clip, Vector2 screen)
    {
        var obj = t.Object;
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var components = obj.ComponentList;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (c is CanvasGroup { BlocksRaycasts: false })
            {
                // Gives up the whole subtree, letting the pointer reach what lies behind it.
                return null;
            }

            clips |= c is RectMask;
        }

        var toScreen = UIGeometry.LocalMatrix(t) * parentToScreen;
        var toScreen2D = SpriteGeometry.To2D(toScreen);
        var rect = t as RectTransform;
        if (clips && rect is not null)
        {
            var bounds = UIGeometry.ScreenBounds(toScreen2D, rect.LocalRect);
            // Nested masks narrow the area: 0 to 100 inside 50 to 200 leaves 50 to 100. Only this
            // subtree sees the change, as clip is a by-value parameter.
            clip = clip is { } outer ? bounds.Intersect(outer) : bounds;
        }

        if (clip is { } c2 && !UIGeometry.Contains(c2, screen))
        {
            return null;
        }

        var children = t.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Walk(children[i], toScreen, clip, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        // A plain transform passes hits from its children but has no rect to be hit itself.
        if (rect is null)
        {
            return null;
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.Enabled && !graphic.IsDestroyed
                && UIGeometry.Contains(toScreen2D, rect.LocalRect, screen))
            {
                return graphic;
            }
        }

        return null;
    }

    internal static T? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                // A disabled handler is passed over and the climb goes on to the parents.
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }
}

using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

/// <summary>A headless engine with a camera at the origin, one canvas and a hand-moved pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Host = new HeadlessHost();
        Host.Engine.InputSource = Pointer;
        var cameraObject = new SceneObject("Camera");
        Camera = cameraObject.AddComponent<Camera>();
        CanvasObject = new SceneObject("Canvas", ui: true);
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public TestInput Pointer { get; } = new();

    public Camera Camera { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default), centred at (x, y) from the canvas centre, y up.</summary>
    public SceneObject Element(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, ui: true, parent: parent ?? CanvasObject);
        obj.RectTransform.SizeDelta = new Vector2(width, height);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    /// <summary>A button with an image, centred at (x, y) from the canvas centre.</summary>
    public Button Button(string name, float x, float y, float width = 200f, float height = 100f, SceneObject? parent = null)
    {
        var obj = Element(name, x, y, width, height, parent);
        obj.AddComponent<UIImage>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Holds the pointer at a screen position (canvas units, top-left, y down) for one frame.</summary>
    public void Press(float x, float y)
    {
        Pointer.Pointer = new Vector2(x, y);
        Pointer.PointerHeld = true;
        Host.Step();
    }

    /// <summary>Releases the pointer at a screen position for one frame.</summary>
    public void Release(float x, float y)
    {
        Pointer.Pointer = new Vector2(x, y);
        Pointer.PointerHeld = false;
        Host.Step();
    }

    /// <summary>Presses and releases at one screen position.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Dispose() => Host.Dispose();
}

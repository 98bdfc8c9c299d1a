using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

/// <summary>A headless engine with a camera, a canvas and hand-moved input.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host.Engine.InputSource = Input;
        new SceneObject("Camera").AddComponent<Camera>();
        Canvas = new SceneObject("Canvas", ui: true);
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();

    public TestInput Input { get; } = new();

    public SceneObject Canvas { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default), centred at (x, y) from its centre.</summary>
    public SceneObject Element(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, ui: true, parent: parent ?? Canvas);
        obj.RectTransform.SizeDelta = new Vector2(width, height);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    /// <summary>Presses and releases the pointer over the centre of <paramref name="target"/>, one frame each.</summary>
    public void Tap(Component target)
    {
        Input.Pointer = UIGeometry.ScreenCenter(target.RectTransform);
        Input.PointerHeld = true;
        Host.Step();
        Input.PointerHeld = false;
        Host.Step();
    }

    /// <summary>Holds the back key for one frame, then releases it.</summary>
    public void PressBack()
    {
        Input.Back = true;
        Host.Step();
        Input.Back = false;
        Host.Step();
    }
}

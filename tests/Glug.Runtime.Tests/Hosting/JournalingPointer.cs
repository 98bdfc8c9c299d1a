using Glug.Runtime;

namespace Glug.Runtime.Tests.Hosting;

/// <summary>A UI handler that writes "name:pointer-down" into a <see cref="FrameJournal"/> when the pointer presses it.</summary>
internal sealed class JournalingPointer : Component, IPointerDownHandler
{
    public FrameJournal Journal { get; set; } = null!;

    public void OnPointerDown(PointerEvent pointer) => Journal.Write($"{Name}:pointer-down");
}

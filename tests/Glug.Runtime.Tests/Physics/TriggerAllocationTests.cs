/*
 * Checks that physics steps with touching triggers allocate no managed memory on the stepping
 * thread, both while a pair stays in contact and while it keeps beginning and ending. A bubble
 * with a `TriggerHookCounter` meets one other collider built by `Other`; `Step` moves the bubble
 * and advances the host. Warm-up steps run first, then the counters and the allocation total are
 * read before and after the measured steps.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

public sealed class TriggerAllocationTests : IDisposable
{
    /// <summary>
    /// Must be even: the last warm-up step then leaves the bubble outside, so measured step 0
    /// begins a new pair. With an odd count it would already be inside, and 99 enters would be seen
    /// instead of 100.
    /// </summary>
    private const int WarmUpSteps = 60;
    private const int MeasuredSteps = 200;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, bool> Cases => new()
    {
        { "box trigger", false },
        { "circle trigger", false },
        { "solid polygon", false },
        { "solid edge", false },
        { "trigger on a dynamic body", false },
        { "box trigger", true },
        { "solid edge", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SteadySteps_WithTriggersTouching_AllocateNothing(string otherKind, bool inAndOut)
    {
        var bubble = new SceneObject("bubble") { Tag = "Bubble" };
        var circle = bubble.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        circle.IsTrigger = true;
        var counter = bubble.AddComponent<TriggerHookCounter>();
        Other(otherKind);

        // The bubble moves every step, as bubbles rise, so no body falls asleep; moving in and out
        // every other step makes pairs begin and end all the time.
        for (var i = 0; i < WarmUpSteps; i++)
        {
            Step(bubble, inAndOut, i);
        }

        var enters = counter.Enters;
        var stays = counter.Stays;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            Step(bubble, inAndOut, i);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes alone could mean that no hook ran, so the checks on stays and enters below
        // prove that contacts were being reported.
        Assert.Equal(0L, allocated);
        Assert.True(counter.Stays - stays >= (inAndOut ? MeasuredSteps / 2 : MeasuredSteps), $"{counter.Stays - stays} stays");
        // Moving in on the even steps gives 200 / 2 = 100 enters. A bubble that stays in contact
        // entered during the warm-up, so it adds none.
        Assert.Equal(inAndOut ? MeasuredSteps / 2 : 0, counter.Enters - enters);
    }

    private static void Other(string kind)
    {
        var obj = new SceneObject("other") { Tag = "Other" };
        obj.Transform.Position = new Vector3(0.2f, 0f, 0f);
        switch (kind)
        {
            case "box trigger":
                obj.AddComponent<BoxCollider2D>().IsTrigger = true;
                break;
            case "circle trigger":
                obj.AddComponent<CircleCollider2D>().IsTrigger = true;
                break;
            case "solid polygon":
                obj.AddComponent<PolygonCollider2D>().Points = [new(-1f, -1f), new(1f, -1f), new(0f, 1f)];
                break;
            case "solid edge":
                obj.AddComponent<EdgeCollider2D>().Points = [new(-1f, 0f), new(0f, 0.1f), new(1f, 0f)];
                break;
            default:
                var rb = obj.AddComponent<Rigidbody2D>();
                // Without gravity the body stays where the bubble can touch it for the whole run.
                rb.GravityScale = 0f;
                var box = obj.AddComponent<BoxCollider2D>();
                box.IsTrigger = true;
                break;
        }
    }

    private void Step(SceneObject bubble, bool inAndOut, int step)
    {
        // Even steps put the bubble at 0. Odd steps put it at 4, clear of the other collider, or
        // at 0.05, which moves it without ending the contact.
        var x = step % 2 == 0 ? 0f : inAndOut ? 4f : 0.05f;
        bubble.Transform.Position = new Vector3(x, 0f, 0f);
        _host.Step(0.02f);
    }
}

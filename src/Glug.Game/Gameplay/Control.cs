using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The drinking point: a trigger at the top of the glass. While the drink's surface trigger
/// (tagged "Mask") overlaps it, each physics step drains the glass by the length of the contact so
/// far, so the longer the contact lasts the faster the drink goes; leaving the contact starts over.
/// </summary>
public sealed class Control : Component
{
    /// <summary>The glass to drain.</summary>
    public GyroscopeMng? _gyroscopeMng;

    /// <summary>The drain amount: seconds of continuous contact, in physics steps of game time.</summary>
    public float offset;

    /// <summary>After each physics step of contact with the surface: the contact grows by the step and the glass drains by it.</summary>
    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.CompareTag(Tags.Mask))
        {
            return;
        }

        offset += Time.DeltaTime;
        _gyroscopeMng?.DecreaseMask(offset);
    }

    /// <summary>The surface left the drinking point: the next contact starts from nothing.</summary>
    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.CompareTag(Tags.Mask))
        {
            offset = 0f;
        }
    }
}

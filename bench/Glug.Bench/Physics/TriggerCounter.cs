using Glug.Runtime;

namespace Glug.Bench.Physics;

/// <summary>A piece's game component in the benchmark: it reads the tag of every trigger it meets, as the game's pieces do.</summary>
internal sealed class TriggerCounter : Component
{
    public int Contacts { get; private set; }

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag("Foam") || other.CompareTag("BoundTop"))
        {
            Contacts++;
        }
    }

    protected internal override void OnTriggerStay(Collider2D other)
    {
        if (other.CompareTag("Foam"))
        {
            Contacts++;
        }
    }
}

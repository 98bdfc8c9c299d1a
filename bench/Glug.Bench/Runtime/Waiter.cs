using System.Collections;
using Glug.Runtime;

namespace Glug.Bench.Runtime;

/// <summary>Runs one routine that waits a quarter second of game time, over and over, with one reused wait.</summary>
internal sealed class Waiter : Component
{
    private readonly Wait _wait = Wait.Seconds(0.25f);

    public int Ticks { get; private set; }

    protected internal override void OnFirstActive() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return _wait;
            Ticks++;
        }
    }
}

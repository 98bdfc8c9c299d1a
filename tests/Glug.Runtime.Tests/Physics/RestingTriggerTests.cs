/*
 * Checks that a trigger band and a sleeping body still report enter, stay and exit when something
 * changes their overlap. The tests let the pair settle, put the body to sleep, clear the journal,
 * make one change and then step the host. A TriggerRecorder on the piece writes into the shared
 * journal, whose entries are compared in order. The clearing has to come right before the change,
 * or events from the setup would be counted.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

/// <summary>Pairs whose colliders stand still are not tested again each step; what changes them must still be heard.</summary>
public sealed class RestingTriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Three steps follow the change. A new overlap gives four entries, because enter and the first
    /// stay come in the same step, while an ended one gives a single exit. The band stopped past
    /// the piece gives none, since its exit was heard before the journal was cleared.
    /// </summary>
    public static TheoryData<string, bool, string[]> Changes => new()
    {
        { "nothing", true, ["stay", "stay", "stay"] },
        { "sleeping piece moved out by its transform", true, ["exit"] },
        { "sleeping piece moved in by its transform", false, ["enter", "stay", "stay", "stay"] },
        { "parent of the sleeping piece moved out", true, ["exit"] },
        { "parent of the sleeping piece moved in", false, ["enter", "stay", "stay", "stay"] },
        { "band moved away", true, ["exit"] },
        { "band stopped over the piece", true, ["stay", "stay", "stay"] },
        { "band stopped past the piece", true, [] },
        { "band grown over the piece", false, ["enter", "stay", "stay", "stay"] },
        { "layers stop meeting", true, ["exit"] },
        { "piece moved to a layer the band ignores", true, ["exit"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void PairAtRest_HearsWhatChangesIt(string change, bool startsInside, string[] expected)
    {
        var band = new SceneObject("band") { Tag = "Foam" };
        var box = band.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2f, 0.5f);
        // A layer of its own lets a case switch off the pair of band and piece by layer numbers.
        band.Layer = 8;
        var pile = new SceneObject("pile");
        var piece = new SceneObject("piece", parent: pile) { Tag = "Topping" };
        piece.Transform.Position = new Vector3(0f, startsInside ? 0f : 2f, 0f);
        var rb = piece.AddComponent<Rigidbody2D>();
        // Without gravity the piece stays where it was put, so only the tested change can alter
        // the overlap.
        rb.GravityScale = 0f;
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        piece.AddComponent<TriggerRecorder>().Journal = _journal;
        Steps(3);
        rb.Sleep();
        Steps(3);
        // A precondition for the rest: with an awake piece the cases would not test a pair at
        // rest.
        Assert.False(rb.IsAwake);
        if (change.StartsWith("band stopped", StringComparison.Ordinal))
        {
            // The band sweeps in from the side over a few steps (meeting the piece on its way) and
            // then stays where it is: over the piece the pair goes on, past it nothing is heard.
            band.Transform.Position = new Vector3(-3f, 0f, 0f);
            Steps(1);
            // The half-widths add up to 1 + 0.15, so the band touches the piece while its centre
            // is within 1.15 of it. Steps of 0.6 cannot jump over that range.
            for (var x = -2.4f; x < (change.EndsWith("over the piece", StringComparison.Ordinal) ? 0f : 2.4f); x += 0.6f)
            {
                band.Transform.Position = new Vector3(x, 0f, 0f);
                Steps(1);
            }

            // Sets the final place exactly, as the sum of the 0.6 steps carries rounding error.
            // The step after it lets the events of the last move arrive before the clearing.
            band.Transform.Position = new Vector3(change.EndsWith("over the piece", StringComparison.Ordinal) ? 0f : 2.4f, 0f, 0f);
            Steps(1);
            Assert.Contains(_journal, e => e.EndsWith(":enter:Foam", StringComparison.Ordinal));
        }

        _journal.Clear();
        // The cases "nothing" and "band stopped" match no branch in there, so for them the steps
        // below run with everything at rest.
        Apply(change, band, piece, pile);
        Steps(3);
        // The third field between the colons is the kind of event; the other fields are left out
        // of the comparison.
        Assert.Equal(expected, _journal.ConvertAll(e => e.Split(':')[2]));
    }

    /// <summary>
    /// These entries keep the tag, because enter and exit may come from different bands in the same
    /// step.
    /// </summary>
    public static TheoryData<string, string[]> Replacements => new()
    {
        { "built over the piece", ["enter:New", "stay:New"] },
        { "replaced by one far away", ["exit:Old"] },
        { "replaced by one over the piece", ["exit:Old", "enter:New", "stay:New"] },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void TriggerBuiltBesideRestingPieces_IsHeardInItsFirstStep(string change, string[] expected)
    {
        // Nothing moves in the step the new trigger joins, so only the trigger itself finds what it overlaps.
        var piece = new SceneObject("piece") { Tag = "Topping" };
        var rb = piece.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        piece.AddComponent<TriggerRecorder>().Journal = _journal;
        // Without an old band the piece has rested alone, so the new trigger is the first one it
        // meets.
        SceneObject? old = change == "built over the piece" ? null : Band("Old", Vector3.Zero);
        Steps(3);
        rb.Sleep();
        Steps(2);
        _journal.Clear();
        // The old trigger leaves at once, so the new one may get the broad-phase numbers it had.
        old?.SetActive(false);

        Band("New", change == "replaced by one far away" ? new Vector3(0f, 5f, 0f) : Vector3.Zero);
        Steps(1);
        // The offset of 7 is the length of ":piece:", which leaves text such as "enter:New".
        Assert.Equal(expected, _journal.ConvertAll(e => e[(e.IndexOf(":piece:", StringComparison.Ordinal) + 7)..]));
        // The trigger events must reach the piece without waking it.
        Assert.False(rb.IsAwake);
    }

    /// <summary>
    /// Spans 1 to either side and 0.25 up and down, so it covers a piece at the origin when placed
    /// there and misses it by far at y = 5. It has no rigid body of its own.
    /// </summary>
    private static SceneObject Band(string tag, Vector3 position)
    {
        var band = new SceneObject(tag) { Tag = tag };
        band.Transform.Position = position;
        var box = band.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(2f, 0.5f);
        return band;
    }

    /// <summary>
    /// Makes the one change named by the case. Pieces that start outside sit at y = 2, those inside
    /// at 0, and the numbers below are chosen for that.
    /// </summary>
    private static void Apply(string change, SceneObject band, SceneObject piece, SceneObject pile)
    {
        switch (change)
        {
            case "sleeping piece moved out by its transform":
                piece.Transform.Position = new Vector3(0f, 2f, 0f);
                break;
            case "sleeping piece moved in by its transform":
                piece.Transform.Position = Vector3.Zero;
                break;
            case "parent of the sleeping piece moved out":
                pile.Transform.Position = new Vector3(0f, 2f, 0f);
                break;
            case "parent of the sleeping piece moved in":
                // Moving the parent down by 2 carries the piece from y = 2 to 0, into the band,
                // without touching the piece's own transform.
                pile.Transform.Position = new Vector3(0f, -2f, 0f);
                break;
            case "band moved away":
                band.Transform.Position = new Vector3(0f, -3f, 0f);
                break;
            case "band grown over the piece":
                // A height of 4.5 reaches up to y = 2.25 and so takes in the piece at 2, while
                // neither object moves.
                band.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 4.5f);
                break;
            case "layers stop meeting":
                Physics2D.IgnoreLayerCollision(8, 0);
                break;
            case "piece moved to a layer the band ignores":
                // The rule for layers 8 and 9 is set first and changes nothing yet, as the piece
                // is still on layer 0. The exit comes from the layer change that follows.
                Physics2D.IgnoreLayerCollision(8, 9);
                piece.Layer = 9;
                break;
        }
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(0.02f);
        }
    }
}

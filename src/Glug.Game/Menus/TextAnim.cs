using System.Collections;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Cycles the text label on its object through <see cref="_contents"/>, one text every
/// <see cref="_timeInterval"/> seconds of game time, from its first activation on. The cycle ends
/// when the object is deactivated and does not start again.
/// </summary>
public sealed class TextAnim : Component
{
    /// <summary>The texts, in the order they are shown.</summary>
    public string[] _contents = [];

    /// <summary>How long each text stays, in seconds of game time.</summary>
    public float _timeInterval;

    /// <summary>The label on the same object, found when created.</summary>
    public TextLabel? _tmp;

    /// <summary>The position of the next text to show.</summary>
    public int _id;

    /// <summary>Finds the label.</summary>
    protected override void OnCreated() => _tmp = GetComponent<TextLabel>();

    /// <summary>Starts the cycle.</summary>
    protected override void OnFirstActive() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        if (_tmp is null || _contents.Length == 0)
        {
            Log.Error("TextAnim on " + Name + " has no label or no texts.");
            yield break;
        }

        var wait = Wait.Seconds(_timeInterval);
        while (true)
        {
            _tmp.Text = _contents[_id];
            _id++;
            if (_id == _contents.Length)
            {
                _id = 0;
            }

            yield return wait;
        }
    }
}

using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>A lab's live figures: a label rewritten from <see cref="text"/> four times a second.</summary>
public sealed class LabReadout : Component
{
    /// <summary>Seconds between two rewrites.</summary>
    public const float IntervalSeconds = 0.25f;

    /// <summary>The label.</summary>
    public TextLabel? label;

    /// <summary>The figures to show.</summary>
    public Func<string>? text;

    private float _wait;

    /// <summary>Rewrites the label when its interval has run out.</summary>
    protected override void OnUpdate()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f || label is null || text is null)
        {
            return;
        }

        _wait = IntervalSeconds;
        label.Text = text();
    }
}

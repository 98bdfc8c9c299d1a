using System.Globalization;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>Frame time and what the renderer was asked to do, in the top-right corner; F3 switches it. The text is rebuilt twice a second.</summary>
internal sealed class StatsOverlay
{
    private readonly GuiStyle _style = new() { FontSize = 36f, Color = Color.FromBytes(0xFF, 0xF6, 0xE9), Alignment = TextAlignment.UpperLeft };
    private float _smoothedSeconds = 1f / 60f;
    private float _sinceRefresh = float.MaxValue;
    private string _text = string.Empty;

    /// <summary>True while shown.</summary>
    public bool IsOpen { get; set; }

    /// <summary>Takes this frame's real duration and the renderer's statistics; once per drawn frame.</summary>
    public void Update(float realDeltaSeconds, RenderStatistics statistics)
    {
        _smoothedSeconds += (realDeltaSeconds - _smoothedSeconds) * 0.1f;
        _sinceRefresh += realDeltaSeconds;
        if (!IsOpen || _sinceRefresh < 0.5f)
        {
            return;
        }

        _sinceRefresh = 0f;
        var fps = _smoothedSeconds > 0f ? 1f / _smoothedSeconds : 0f;
        _text = string.Create(CultureInfo.InvariantCulture,
            $"{_smoothedSeconds * 1000f:0.0} ms   {fps:0} fps\nDraw calls {statistics.DrawCalls}   Quads {statistics.Quads}\nTexture switches {statistics.TextureSwitches}");
    }

    /// <summary>Draws the figures in the GUI pass while shown.</summary>
    public void Draw(IGui gui)
    {
        if (IsOpen)
        {
            gui.BeginVertical(new GuiRect(640f, 24f, 420f, 160f));
            gui.Label(_text, _style);
            gui.EndVertical();
        }
    }
}

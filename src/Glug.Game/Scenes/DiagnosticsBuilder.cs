using Glug.Runtime;

namespace Glug.Game;

/// <summary>The development overlays every scene can show: the statistics overlay, switched off until F3.</summary>
public static class DiagnosticsBuilder
{
    /// <summary>
    /// Builds the persistent "RenderStats" object: the statistics overlay with every shown figure
    /// switched on, disabled, and the F3 toggle. Call it from the loading scene's builder; a later
    /// call adds a duplicate that removes itself.
    /// </summary>
    public static void Create()
    {
        var obj = new SceneObject("RenderStats");
        obj.SetActive(false);
        var stats = obj.AddComponent<RenderStatsScript>();
        stats.setPassCall = true;
        stats.drawCall = true;
        stats.vertices = true;
        stats.triangles = true;
        stats.memory = true;
        stats.GC = true;
        stats.isShowAOA = true;
        stats.Enabled = false;
        obj.AddComponent<RenderStatsToggle>().stats = stats;
        obj.SetActive(true);
    }
}

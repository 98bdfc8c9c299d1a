namespace Glug.Runtime;

/// <summary>
/// Settings for a UI object and everything below it: an alpha multiplied into every graphic, whether
/// the part catches the pointer, and whether its controls react. Nested groups combine: alphas
/// multiply, and one group that does not block or is not interactable is enough.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>The opacity, 0 to 1, multiplied into everything below.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the pointer passes through this part to whatever lies behind it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, controls below still catch the pointer but do not react.</summary>
    public bool Interactable { get; set; } = true;
}

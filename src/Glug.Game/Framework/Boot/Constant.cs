using Glug.Runtime;

namespace Glug.Game;

/// <summary>The names the scenes are registered and loaded under.</summary>
public sealed class Constant : Component
{
    /// <summary>The home screen.</summary>
    public const string Home_Scene = "Home";

    /// <summary>The drink selection.</summary>
    public const string ChooseJuice_Scene = "ChooseJuice";

    /// <summary>The drinking gameplay.</summary>
    public const string GamePlay_Scene = "GamePlay";

    /// <summary>The DIY gameplay.</summary>
    public const string GamePlayDIY_Scene = "GamePlay_DIY";

    /// <summary>The DIY recipe list.</summary>
    public const string Choose_DIY_Scene = "Choose_DIY";
}

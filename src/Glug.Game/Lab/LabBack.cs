using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The way out of a lab scene: the Back button and the back key lead to the home scene. The lab's
/// own bubble pool (world bubbles, kept across loads like every gameplay pool) is removed first, so
/// the gameplay scene later builds its own canvas bubbles.
/// </summary>
public sealed class LabBack : Component
{
    /// <summary>Removes the lab's pool and loads the home scene.</summary>
    public void OnClick_Back()
    {
        if (PoolManager.Instance is { } pool && LabBubblePool.IsLabPool(pool))
        {
            SceneObject.Destroy(pool.Object);
        }

        SceneLoader.Load(Constant.Home_Scene);
    }

    /// <summary>The back key goes back as the button does.</summary>
    protected override void OnUpdate()
    {
        if (Input.BackPressed)
        {
            OnClick_Back();
        }
    }
}

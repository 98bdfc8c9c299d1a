using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// On every topping piece dropped into the glass. The piece falls under the gravity the glass sets;
/// it plays the drop sound the first time it reaches the foam (once in its lifetime, reuse
/// included), and it goes back to the pool when it leaves through the top band, which it crossed on
/// its way in.
/// </summary>
public sealed class ToppingItemInGame : Component
{
    /// <summary>True once the drop sound has played.</summary>
    public bool isPlay;

    /// <summary>True after the piece's first entry into the top band.</summary>
    public bool isInit;

    /// <summary>
    /// The first "Foam" contact plays the drop sound and moves the piece to the layer of pieces
    /// floating in the drink, which the foam no longer meets (the foam has nothing more to tell it);
    /// the second "BoundTop" entry despawns the piece.
    /// </summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag(Tags.Foam) && !isPlay)
        {
            isPlay = true;
            Object.Layer = Layers.ToppingItem_Buoyancy.Get;
            AudioManager.Instance.PlayOnceShot(AudioType.DROP_TOPPING);
            return;
        }

        if (!other.CompareTag(Tags.BoundTop))
        {
            return;
        }

        if (isInit)
        {
            isInit = false;
            PoolManager.Instance?.DespawnObject(Transform);
        }
        else
        {
            isInit = true;
        }
    }
}

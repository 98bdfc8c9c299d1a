using System.Numerics;
using Glug.Game.Ads;
using Glug.Game.Diy;
using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Menus;

/// <summary>
/// One topping of the topping picker. Each tap drops one piece of the topping just above the
/// glass, at a random offset of up to 1.5 units left or right and at half scale, where the
/// falling-topping behaviour of the piece takes over; the drop is announced on
/// <see cref="EventManager.OnCreateTopping"/>. Tapping a topping other than the last one tapped in
/// this run is an interstitial opportunity ("choose_topping", pacing ignored). In the DIY topping
/// step a glass that holds its limit ends the step instead. Once a piece is in the glass, the
/// entry of the topping last tapped is marked.
/// </summary>
public sealed class ToppingItemUI : ItemInGameBase
{
    /// <summary>How far left or right of the drop point a piece may land, in world units.</summary>
    public const float DropSpread = 1.5f;

    /// <summary>The local scale of a dropped piece.</summary>
    public const float PieceScale = 0.5f;

    private static readonly Action Nothing = static () => { };

    /// <summary>The topping of this entry; set by <see cref="Setup"/>.</summary>
    public ToppingContent? data;

    /// <summary>The drop point pieces are attached to; set by <see cref="Setup"/>.</summary>
    public Transform? parent;

    /// <summary>Where the last piece was dropped, in world units.</summary>
    public Vector3 pos;

    /// <summary>Called by the panel when it builds its list: stores the topping and drop point, shows the icon and hides the lock overlay.</summary>
    public void Setup(ToppingContent data, Transform? parent)
    {
        this.data = data;
        this.parent = parent;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = data.iconTopping;
        }

        lockGO?.SetActive(false);
    }

    /// <inheritdoc />
    protected override bool IsCurrent => data is not null && GameManager.Instance.amountToppingItem > 0 && Static.IDTopingSelected == data.id;

    /// <inheritdoc />
    public override void OnClick_Item()
    {
        if (data is null)
        {
            return;
        }

        if (Master.Instance.TypeGame == TypeGame.DIY && DiyFlow.Current is { TypeStepDIY: TypeStepDIY.AddTopping } flow
            && GameManager.Instance.IsFull())
        {
            flow.NextStep(TypeStepDIY.Shake);
            return;
        }

        Drop();
        GameManager.Instance.amountToppingItem++;
        var created = EventManager.OnCreateTopping;
        if (created is not null)
        {
            created(data.id);
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
        if (Static.IDTopingSelected != data.id)
        {
            AdsManager.instance?.ShowAdUnit(Nothing, "choose_topping", true);
        }

        Static.IDTopingSelected = data.id;
    }

    /// <inheritdoc />
    public override void OnClick_Lock()
    {
        if (data is not null)
        {
            UIManager.Instance.ShowPopup<PopupUnlockItem>()?.SetItem(new ItemLockData(null, data), this);
        }
    }

    /// <inheritdoc />
    public override void Unlock() => lockGO?.SetActive(false);

    // The drop point's local position serves as the world position of the piece: the drop point
    // hangs at the top of the world, so its local and world coordinates agree.
    private void Drop()
    {
        var pool = PoolManager.Instance;
        if (pool is null || parent is null)
        {
            Log.Error("ToppingItemUI: a piece needs the gameplay pool and a drop point.");
            return;
        }

        var piece = pool.SpawnObject(data!.pieceTemplate);
        if (piece is null)
        {
            return;
        }

        piece.SetParent(parent);
        pos = parent.LocalPosition;
        pos.X += GameRandom.Range(-DropSpread, DropSpread);
        piece.Position = pos;
        piece.LocalScale = new Vector3(PieceScale);
    }
}

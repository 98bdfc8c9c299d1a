using Glug.Runtime;

namespace Glug.Game;

/// <summary>What <see cref="PickersBuilder.Build"/> made: the two pickers (each a toggle button with its panel) and the two popups.</summary>
/// <param name="BackdropPicker">The backdrop picker's object: its toggle and panel; the DIY flow shows and hides it.</param>
/// <param name="ToppingPicker">The topping picker's object: its toggle and panel; the DIY flow shows and hides it.</param>
/// <param name="BackgroundUI">The backdrop panel.</param>
/// <param name="ToppingUI">The topping panel.</param>
/// <param name="PopupUnlockItem">The unlock popup, for the popup manager's list.</param>
/// <param name="PopupNoti">The notice popup, for the popup manager's list.</param>
public sealed record PickerSet(
    SceneObject BackdropPicker,
    SceneObject ToppingPicker,
    BackgroundUI BackgroundUI,
    ToppingUI ToppingUI,
    PopupUnlockItem PopupUnlockItem,
    PopupNoti PopupNoti);

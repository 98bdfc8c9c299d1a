namespace Glug.Game.Menus;

/// <summary>
/// A step flow that has a topping step with a limit on the pieces dropped in it (the DIY flow).
/// The topping picker asks it, on every tap in DIY mode, whether the topping step is on; once the
/// glass holds its limit, the next tap ends the step instead of dropping a piece.
/// </summary>
public interface IToppingStepFlow
{
    /// <summary>True while the flow is in its topping step.</summary>
    bool IsAddingToppings { get; }

    /// <summary>Ends the topping step and moves the flow to shaking; called on the frame of the tap.</summary>
    void EndToppingStep();
}

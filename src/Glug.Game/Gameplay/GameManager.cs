using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The game record: the drink chosen in the drink selection and the toppings dropped into it. It
/// lives with the persistent framework objects and starts the gameplay scene.
/// </summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    /// <summary>The number of toppings a glass holds in the DIY topping step.</summary>
    public const int LimitItem = 15;

    /// <summary>The current drink; none until <see cref="StartGame"/>.</summary>
    public JuiceContent? data;

    /// <summary>The toppings dropped in this game.</summary>
    public int amountToppingItem;

    /// <summary>The record's own start hook, run by nothing else; the record needs no set-up.</summary>
    public void OnInit()
    {
    }

    /// <summary>Records <paramref name="data"/> as the current drink with no toppings yet and loads the gameplay scene; the drink selection calls it.</summary>
    public void StartGame(JuiceContent data)
    {
        this.data = data;
        amountToppingItem = 0;
        SceneLoader.Load(Constant.GamePlay_Scene);
    }

    /// <summary>The current drink.</summary>
    public JuiceContent? GetCurrentJuice() => data;

    /// <summary>True once 15 toppings have been dropped.</summary>
    public bool IsFull() => amountToppingItem > 14;

    /// <summary>The record's win hook; a drinking game has no winning, so it does nothing.</summary>
    public void OnWin()
    {
    }

    /// <summary>The record's loss hook; it does nothing.</summary>
    public void OnLoss()
    {
    }
}

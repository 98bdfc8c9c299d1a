namespace Glug.Game;

/// <summary>
/// What the glass and the gameplay screen need of the DIY flow of a DIY scene: the current step, the
/// chosen drink, and entering the next step. The DIY controller implements it and registers itself
/// as <see cref="DiyFlow.Current"/>.
/// </summary>
public interface IDiyFlow
{
    /// <summary>The current step.</summary>
    TypeStepDIY TypeStepDIY { get; }

    /// <summary>The chosen drink's position in the drink catalogue.</summary>
    int IDJuiceSelected { get; }

    /// <summary>Enters <paramref name="typeStepDIY"/>; the glass calls it when the pour has filled the glass.</summary>
    void NextStep(TypeStepDIY typeStepDIY);
}

using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

/// <summary>A DIY flow standing in for the DIY controller: it records the steps it is sent into.</summary>
public sealed class DiyFlowFixture : Component, IDiyFlow
{
    public TypeStepDIY TypeStepDIY { get; set; }

    public int IDJuiceSelected { get; set; }

    public List<TypeStepDIY> Entered { get; } = new();

    public void NextStep(TypeStepDIY typeStepDIY)
    {
        TypeStepDIY = typeStepDIY;
        Entered.Add(typeStepDIY);
    }

    public static DiyFlowFixture Start(TypeStepDIY step)
    {
        var flow = new SceneObject("DIY").AddComponent<DiyFlowFixture>();
        flow.TypeStepDIY = step;
        DiyFlow.Current = flow;
        return flow;
    }
}

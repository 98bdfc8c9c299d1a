using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>The foam strip on the drink's surface: it takes the drink's colour and is placed by the glass every frame.</summary>
public sealed class Foams : Component
{
    /// <summary>The pieces of the strip.</summary>
    public SpriteRenderer[] _allRenders = [];

    /// <summary>Tints every piece with the drink's foam colour, alpha included; called when the gameplay screen dresses the glass.</summary>
    public void Setup(JuiceContent juice)
    {
        for (var i = 0; i < _allRenders.Length; i++)
        {
            _allRenders[i].Color = juice.color;
        }
    }

    /// <summary>Places the strip at world position <paramref name="pos"/> with Euler angles <paramref name="euler"/> (degrees).</summary>
    public void OnUpdateFoams(Vector3 pos, Vector3 euler)
    {
        Transform.Position = pos;
        Transform.EulerAngles = euler;
    }
}

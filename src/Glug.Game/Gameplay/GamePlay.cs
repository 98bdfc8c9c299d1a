using Glug.Runtime;

namespace Glug.Game;

/// <summary>Marks the gameplay scene: present in it, with no fields and no behaviour of its own.</summary>
public sealed class GamePlay : Component
{
}

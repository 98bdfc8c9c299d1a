namespace Glug.Runtime;

/// <summary>How the physics world moves a <see cref="Rigidbody2D"/>.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts; its transform follows the body after each step.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity, <see cref="Rigidbody2D.MovePosition"/> or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move in the simulation; follows its transform when that is changed.</summary>
    Static,
}

namespace Glug.Sdk;

/// <summary>A motor the host can run with the game's haptics: the controller in use.</summary>
public interface IRumble
{
    /// <summary>Rumbles at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, double seconds);
}

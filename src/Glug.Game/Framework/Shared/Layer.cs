namespace Glug.Game;

/// <summary>One physics layer, by name; its number comes from <see cref="LayerSettings"/>.</summary>
public sealed class Layer
{
    /// <summary>The layer's name.</summary>
    public readonly string name;

    /// <summary>Makes the entry of the layer named <paramref name="name"/>.</summary>
    public Layer(string name) => this.name = name;

    /// <summary>The layer's name.</summary>
    public string Name => name;

    /// <summary>The layer's number, for <c>SceneObject.Layer</c>; -1 when the project has no such layer.</summary>
    public int Get => LayerSettings.NameToLayer(name);

    /// <summary>The bit mask of this one layer, for physics queries; 0 when the project has no such layer.</summary>
    public int Mask => Get is var layer and >= 0 ? 1 << layer : 0;

    /// <inheritdoc />
    public override string ToString() => name;
}

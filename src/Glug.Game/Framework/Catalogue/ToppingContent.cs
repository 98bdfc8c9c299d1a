using Glug.Runtime;

namespace Glug.Game;

/// <summary>One topping of the <see cref="Topping"/> catalogue.</summary>
public sealed class ToppingContent
{
    /// <summary>The topping's id, equal to its position in the catalogue.</summary>
    public int id;

    /// <summary>The picker icon.</summary>
    public Sprite? iconTopping;

    /// <summary>The topping's picture, shown by the unlock popup.</summary>
    public Sprite? sprTopping;

    /// <summary>The piece the topping picker drops into the glass.</summary>
    public ObjectTemplate? pieceTemplate;

    /// <summary>A lock mark kept with the entry; the pickers show every entry unlocked.</summary>
    public bool isLock;
}

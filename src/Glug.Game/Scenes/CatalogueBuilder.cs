using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The three content catalogues of the data store, filled from the content tables with the pictures of
/// <see cref="GameAtlas"/>. An entry's position is its id: drinks in carousel order, backdrops with the
/// live camera at 0 (no picture), toppings with the template of the piece the picker drops.
/// </summary>
public static class CatalogueBuilder
{
    /// <summary>The drinks, each with its carousel picture, liquid picture, emoji and foam colour.</summary>
    public static Juice Juice()
    {
        var juice = new Juice();
        for (var id = 0; id < DrinkCatalogue.Count; id++)
        {
            juice.juiceContents.Add(new JuiceContent
            {
                type = (JuiceType)id,
                iconUIJuice = GameAtlas.Get($"drink/{id}/carousel"),
                juiceBG = GameAtlas.Get($"drink/{id}/liquid"),
                juiceEmoji = GameAtlas.Get($"drink/{id}/emoji"),
                color = DrinkCatalogue.Get(id).Foam,
            });
        }

        return juice;
    }

    /// <summary>The backdrops: icon and full picture, the camera entry (id 0) with an icon only.</summary>
    public static Background Background()
    {
        var background = new Background();
        for (var id = 0; id < BackdropCatalogue.Count; id++)
        {
            background.backgroundContents.Add(new BackgroundContent
            {
                id = id,
                iconUI = GameAtlas.Get($"backdrop/{id}/icon"),
                imgBg = BackdropCatalogue.Get(id).IsCamera ? null : GameAtlas.Get($"backdrop/{id}/picture"),
            });
        }

        return background;
    }

    /// <summary>The toppings: picker icon, unlock picture and piece template.</summary>
    public static Topping Topping()
    {
        var topping = new Topping();
        for (var id = 0; id < ToppingCatalogue.Count; id++)
        {
            var info = ToppingCatalogue.Get(id);
            topping.toppingContents.Add(new ToppingContent
            {
                id = id,
                iconTopping = GameAtlas.Get($"topping/{id}/icon"),
                sprTopping = GameAtlas.Get($"topping/{id}/picture"),
                pieceTemplate = new ObjectTemplate("Topping " + info.Name, () => Piece(info)),
            });
        }

        return topping;
    }

    // A world object at scale 1 the size of the topping, falling under the glass's gravity, that plays
    // the drop sound at the foam and leaves through the top band.
    private static SceneObject Piece(ToppingInfo info)
    {
        var piece = new SceneObject("Topping " + info.Name) { Layer = Layers.ToppingItem.Get };
        piece.AddComponent<SpriteRenderer>().Sprite = GameAtlas.Get($"topping/{info.Id}/piece");
        piece.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        Collider2D collider = info.Collider switch
        {
            ToppingCollider.Box => Box(piece, info),
            ToppingCollider.Circle => Circle(piece, info),
            _ => Polygon(piece, info),
        };
        collider.Density = info.Density;
        piece.AddComponent<ToppingItemInGame>();
        return piece;
    }

    private static BoxCollider2D Box(SceneObject piece, ToppingInfo info)
    {
        var box = piece.AddComponent<BoxCollider2D>();
        box.Size = new System.Numerics.Vector2(info.Width, info.Height);
        return box;
    }

    private static CircleCollider2D Circle(SceneObject piece, ToppingInfo info)
    {
        var circle = piece.AddComponent<CircleCollider2D>();
        circle.Radius = MathF.Max(info.Width, info.Height) / 2f;
        return circle;
    }

    private static PolygonCollider2D Polygon(SceneObject piece, ToppingInfo info)
    {
        var polygon = piece.AddComponent<PolygonCollider2D>();
        polygon.Points = info.Outline;
        return polygon;
    }
}

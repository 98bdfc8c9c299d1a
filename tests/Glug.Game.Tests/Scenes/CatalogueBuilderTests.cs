/*
 * Checks the drink, backdrop and topping assets that DataManager holds after a normal game start.
 * Each test starts the game on a headless host, fetches one asset and walks through all its
 * entries, comparing them with the matching catalogue. Position matters throughout: an entry's
 * index has to agree with its type or id and with the names of its pictures, because other code
 * looks entries up by index.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Scenes;

public sealed class CatalogueBuilderTests
{
    [Fact]
    public void Drinks_ArePositionedByTheirType_WithTheirOwnPicturesAndFoam()
    {
        using var host = new HeadlessHost();
        GameSetup.Start(host.Engine);
        var juice = DataManager.Instance.GetAsset<Juice>()!;

        Assert.Equal(DrinkCatalogue.Count, juice.GetCount());
        for (var id = 0; id < juice.GetCount(); id++)
        {
            var drink = juice.GetItem(id)!;
            // The enum value equals the position, so reordering either the list or the enum breaks
            // the match.
            Assert.Equal((JuiceType)id, drink.type);
            Assert.Equal(DrinkCatalogue.Get(id).Foam, drink.color);
            Assert.Equal(
                ($"drink/{id}/carousel", $"drink/{id}/liquid", $"drink/{id}/emoji"),
                (drink.iconUIJuice!.Name, drink.juiceBG!.Name, drink.juiceEmoji!.Name));
        }

        // The enum names count from 1 while positions count from 0, so position 19 holds juice_20.
        Assert.Equal(JuiceType.juice_20, juice.GetItem(19)!.type);
    }

    [Fact]
    public void Backdrops_HaveTheirPositionAsId_TheCameraEntryHasNoPicture()
    {
        using var host = new HeadlessHost();
        GameSetup.Start(host.Engine);
        var background = DataManager.Instance.GetAsset<Background>()!;

        Assert.Equal(BackdropCatalogue.Count, background.GetCount());
        // Entry 0 is the camera and has no picture, which is why the loop checks pictures only
        // from 1 on.
        Assert.Null(background.GetItem(0)!.imgBg);
        for (var id = 0; id < background.GetCount(); id++)
        {
            var entry = background.GetItem(id)!;
            Assert.Equal(id, entry.id);
            Assert.Equal($"backdrop/{id}/icon", entry.iconUI!.Name);
            Assert.False(entry.isLock);
            if (id > 0)
            {
                Assert.Equal($"backdrop/{id}/picture", entry.imgBg!.Name);
            }
        }

        // The default backdrop must have a picture, so it cannot be the camera entry.
        Assert.NotNull(background.GetItem(BackdropCatalogue.DefaultId)!.imgBg);
    }

    [Fact]
    public void Toppings_HaveTheirPositionAsId_AndTemplatesOfFallingPieces()
    {
        using var host = new HeadlessHost();
        GameSetup.Start(host.Engine);
        var topping = DataManager.Instance.GetAsset<Topping>()!;

        Assert.Equal(ToppingCatalogue.Count, topping.GetCount());
        for (var id = 0; id < topping.GetCount(); id++)
        {
            var entry = topping.GetItem(id)!;
            var info = ToppingCatalogue.Get(id);
            Assert.Equal(id, entry.id);
            Assert.Equal(($"topping/{id}/icon", $"topping/{id}/picture"), (entry.iconTopping!.Name, entry.sprTopping!.Name));

            // The checks run on a copy made from the template, so they also prove that the sprite,
            // body and collider survive instantiation.
            var piece = SceneObject.Instantiate(entry.pieceTemplate!);
            Assert.Equal($"topping/{id}/piece", piece.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Assert.Equal(ToppingArt.PixelsPerUnit, piece.GetComponent<SpriteRenderer>()!.Sprite!.PixelsPerUnit);
            Assert.Equal(RigidbodyType2D.Dynamic, piece.GetComponent<Rigidbody2D>()!.BodyType);
            Assert.Equal(Layers.ToppingItem.Get, piece.Layer);
            Assert.NotNull(piece.GetComponent<ToppingItemInGame>());
            var collider = piece.GetComponent<Collider2D>()!;
            Assert.Equal(info.Density, collider.Density);
            Assert.False(collider.IsTrigger);
            // Box and circle have their own collider types and any other kind must give a polygon.
            // The exact type is compared, so a subclass would not pass.
            Assert.Equal(
                info.Collider switch
                {
                    ToppingCollider.Box => typeof(BoxCollider2D),
                    ToppingCollider.Circle => typeof(CircleCollider2D),
                    _ => typeof(PolygonCollider2D),
                },
                collider.GetType());
        }
    }
}

/*
 * Checks that the juice, background and topping catalogues give their entries by list position and
 * null for a position outside the list. Make fills the named catalogue and hands back its entries
 * with its two methods as delegates, so one test body serves all three.
 */
namespace Glug.Game.Tests.Framework;

public sealed class CatalogueTests
{
    /// <summary>
    /// The count of 0 covers an empty catalogue, where position 0 is already outside the list.
    /// </summary>
    public static TheoryData<string, int> Catalogues => new()
    {
        { "juice", 0 }, { "juice", 3 },
        { "background", 0 }, { "background", 3 },
        { "topping", 0 }, { "topping", 3 },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void GetItem_GivesEntriesByPosition_NoneOutsideTheList(string catalogue, int count)
    {
        var (entries, getCount, getItem) = Make(catalogue, count);

        Assert.Equal(count, getCount());
        for (var i = 0; i < count; i++)
        {
            Assert.Same(entries[i], getItem(i));
        }

        // With three entries the valid positions are 0 to 2, so this asks for 3, the first one
        // past the end.
        Assert.Null(getItem(count));
        Assert.Null(getItem(count + 1));
        Assert.Null(getItem(-1));
    }

    private static (object[] Entries, Func<int> GetCount, Func<int, object?> GetItem) Make(string catalogue, int count)
    {
        switch (catalogue)
        {
            case "juice":
                var juice = new Juice();
                for (var i = 0; i < count; i++)
                {
                    juice.juiceContents.Add(new JuiceContent { type = (JuiceType)i });
                }

                return (juice.juiceContents.ToArray(), juice.GetCount, juice.GetItem);
            case "background":
                var background = new Background();
                for (var i = 0; i < count; i++)
                {
                    background.backgroundContents.Add(new BackgroundContent { id = i });
                }

                return (background.backgroundContents.ToArray(), background.GetCount, background.GetItem);
            // Any other name ends up here, so a further catalogue needs its own case above.
            default:
                var topping = new Topping();
                for (var i = 0; i < count; i++)
                {
                    topping.toppingContents.Add(new ToppingContent { id = i });
                }

                return (topping.toppingContents.ToArray(), topping.GetCount, topping.GetItem);
        }
    }
}

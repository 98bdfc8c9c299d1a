/*
 * Builds a catalogue in memory for menu tests, where a picture's name is the only thing that tells
 * which drink is on show.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Menus;

/// <summary>A small drinks catalogue whose pictures are told apart by name: "drink 0", "emoji 0", ...</summary>
public static class DrinkShelf
{
    public static Juice Make(int count)
    {
        var texture = new Texture(new Image(4, 4), "shelf");
        var juice = new Juice();
        for (var i = 0; i < count; i++)
        {
            // Type and names follow the index. The cast to JuiceType is not range-checked, so any
            // count works, and 0 gives an empty catalogue.
            juice.juiceContents.Add(new JuiceContent
            {
                type = (JuiceType)i,
                iconUIJuice = new Sprite(texture, new PixelRect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: "drink " + i),
                juiceEmoji = new Sprite(texture, new PixelRect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), name: "emoji " + i),
            });
        }

        return juice;
    }
}

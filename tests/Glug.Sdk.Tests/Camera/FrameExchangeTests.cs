/*
 * Plays both producer and consumer of a FrameExchange on one thread, through 500 random steps of
 * renting, publishing and taking. The locals shown, rented and lastPublished mirror who holds
 * which image, and the fixed seeds make a failing sequence repeatable.
 */
using Glug.Runtime;

namespace Glug.Sdk.Tests.Camera;

public sealed class FrameExchangeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheProducerNeverDrawsIntoTheShownFrame_AndTheLatestFrameWins(int seed)
    {
        var exchange = new FrameExchange();
        var random = new Random(seed);
        Image? shown = null;
        Image? rented = null;
        Image? lastPublished = null;
        var images = new HashSet<Image>();

        for (var step = 0; step < 500; step++)
        {
            switch (random.Next(3))
            {
                // A draw whose guard fails, such as a second rent before publishing, matches no
                // case and the step does nothing.
                case 0 when rented is null:
                    rented = exchange.Rent(4, 4);
                    Assert.NotSame(shown, rented);
                    Assert.NotSame(lastPublished, rented);
                    images.Add(rented);
                    break;
                case 1 when rented is not null:
                    exchange.Publish(rented);
                    lastPublished = rented;
                    rented = null;
                    break;
                case 2:
                    // Null means nothing new was published, so the shown frame stays.
                    var taken = exchange.Take(shown);
                    if (taken is not null)
                    {
                        Assert.Same(lastPublished, taken);
                        shown = taken;
                        lastPublished = null;
                    }

                    break;
            }
        }

        // Three images are enough: one shown, one being drawn and one waiting.
        Assert.InRange(images.Count, 1, 3);
    }
}

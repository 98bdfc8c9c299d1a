/*
 * Checks that each listed layer has its own number and a matching one-bit mask.
 */
namespace Glug.Game.Tests.Framework;

public sealed class LayersTests
{
    [Fact]
    public void Layers_HaveDistinctNumbersFromTheProjectSettings_AndOneBitMasks()
    {
        var numbers = new HashSet<int>();
        foreach (var layer in Layers.List)
        {
            Assert.InRange(layer.Get, 0, 31);
            Assert.True(numbers.Add(layer.Get), layer.Name);
            Assert.Equal(1 << layer.Get, layer.Mask);
            Assert.Equal(layer.Get, LayerSettings.NameToLayer(layer.Name));
        }

        Assert.Equal("Ignore Raycast", Layers.IgnoreRaycast.Name);
        Assert.Equal(-1, new Layer("Nowhere").Get);
        // The unknown layer needs its own case: C# uses only the low five bits of the shift count,
        // so 1 << -1 would set bit 31 instead of giving 0.
        Assert.Equal(0, new Layer("Nowhere").Mask);
    }
}

/*
 * Checks that LayerMask keeps layers 0 to 31 as bits of a uint and combines them as sets.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerMaskTests
{
    [Fact]
    public void HoldsOneBitPerLayer()
    {
        var mask = LayerMask.Of(0, 3, 31);

        Assert.Equal(0x8000_0009u, mask.Bits);
        Assert.True(mask.Contains(3));
        Assert.False(mask.Contains(4));
        // C# takes a uint shift count modulo 32, so an unchecked 1u << 32 would test layer 0.
        // Contains answers false outside the range, while Of throws.
        Assert.False(LayerMask.Everything.Contains(32));
        Assert.False(LayerMask.Everything.Contains(-1));
        Assert.Equal(LayerMask.Of(0, 31), mask.Without(3));
        Assert.Equal(LayerMask.Of(0, 3, 7, 31), mask.With(7));
        Assert.Equal(LayerMask.Of(3), mask & LayerMask.Of(3, 4));
        Assert.Equal(LayerMask.Everything, mask | ~mask);
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
    }
}

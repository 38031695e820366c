/*
 * Checks that the colour helpers return the expected colour when replacing a channel, fading the
 * alpha or blending two colours.
 */
using Corvan.Ext;
using Engine.Graphics;

namespace Framework.Tests.Ext;

public sealed class ColorExtensionTests
{
    [Fact]
    public void ChannelReplacementFadeAndTint()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 1f);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 1f), c.NewR(0.9f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), c.NewA(0.5f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), c.Fade(0f, 0.5f));
        // A fade amount of 7 ends at the target alpha of 0 and does not overshoot to a negative
        // one.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), c.Fade(0f, 7f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), c.Tint(Color.Clear, Color.White, 0.5f));
    }
}

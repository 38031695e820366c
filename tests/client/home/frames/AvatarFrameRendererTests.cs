/*
 * Checks how _Utils.SetIconBG turns a frame index into either a still sprite on the image or an
 * animated effect on a child node. When the effect plays, the image itself is disabled and the
 * child is active; for a still frame it is the other way round. The tests build bare images
 * through the Image helper and read the nodes directly, without opening a window.
 */
using Client.Home;
using Client.Shell.Anim;
using Client.Shell.Util;
using Client.Tests.Shell.Support;
using Engine.Art;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Home.Frames;

/// <summary>The frame drawn on an avatar: still frames by index, animated frames on an active image, and an animated frame drawn while
/// hidden starting when it shows.</summary>
public sealed class AvatarFrameRendererTests : ShellTest
{
    /// <summary>
    /// Indexes 0 to 12 have their own still sprite and 101 to 109 are animated. The cases just
    /// outside, -1, 13, 100 and 110, fall back to sprite 00 with no effect.
    /// </summary>
    [Theory]
    [InlineData(0, "item_frm1_00", false)]
    [InlineData(7, "item_frm1_07", false)]
    [InlineData(12, "item_frm1_12", false)]
    [InlineData(13, "item_frm1_00", false)]
    [InlineData(-1, "item_frm1_00", false)]
    [InlineData(100, "item_frm1_00", false)]
    [InlineData(101, "item_frm1_00", true)]
    [InlineData(105, "item_frm1_00", true)]
    [InlineData(109, "item_frm1_00", true)]
    [InlineData(110, "item_frm1_00", false)]
    public void TheIndexChoosesTheStillSpriteAndWhetherTheEffectPlays(int index, string sprite, bool animated)
    {
        var image = Image();
        _Utils.SetIconBG(image, index);

        Assert.Equal("Iconbox/" + sprite, image.Sprite!.Name);
        Assert.Equal(!animated, image.Enabled);
        // The effect child is there for still frames too, only inactive, so it can be fetched
        // before the case is known.
        var effect = image.Node.GetChild(0)!;
        Assert.Equal(UserIconFrameAnimator.EffectName, effect.Name);
        Assert.Equal(animated, effect.ActiveSelf);
        if (animated) Assert.Same(ArtLibrary.GetSprite(FrameArt.FxAtlas, FrameArt.SpriteName(index, 0)),
            effect.GetComponent<FrameAnimation>()!.sprites[0]);
        Assert.Empty(Logs.At(Engine.LogLevel.Error));
    }

    [Fact]
    public void TheEffectChildIsMadeOnceOverTheFrame()
    {
        // Two animated frames and then a still one on the same image: the child must be reused,
        // and switched off at the end rather than removed.
        var image = Image();
        _Utils.SetIconBG(image, 103);
        _Utils.SetIconBG(image, 104);
        _Utils.SetIconBG(image, 2);

        var effect = Assert.Single(Enumerable.Range(0, image.Node.ChildCount),
            i => image.Node.GetChild(i)!.Name == UserIconFrameAnimator.EffectName);
        var child = image.Node.GetChild(effect)!;
        Assert.Equal(0, effect);
        Assert.Equal(new System.Numerics.Vector3(1.06f, 1.2508f, 1f), child.Transform.LocalScale);
        Assert.Equal(image.Transform.Rect.Size, child.Transform.SizeDelta);
        Assert.False(child.ActiveSelf);
        Assert.True(image.Enabled);
    }

    [Fact]
    public void AnAnimatedFrameDrawnWhileHiddenStartsWhenItShows()
    {
        // While the parent is inactive the swap is held back: the image stays enabled and the
        // effect stays off. Showing the parent must complete it without a second SetIconBG call.
        var holder = Node.CreateUI("holder", null);
        var image = Image(holder);
        holder.SetActive(false);
        _Utils.SetIconBG(image, 105);
        Assert.True(image.Enabled);
        Assert.False(image.Node.GetChild(0)!.ActiveSelf);

        holder.SetActive(true);

        Assert.False(image.Enabled);
        Assert.True(image.Node.GetChild(0)!.ActiveSelf);
    }

    [Fact]
    public void EveryAnimatedIndexHasItsState()
    {
        var set = FrameArt.BuildSet();
        for (int index = 101; index <= 109; index++)
        {
            Assert.Equal(FrameArt.FramesPerState, set.GetFrames("item_fx_" + index)!.Count);
        }
        // 101 to 109 makes nine states, so this also fails if the set holds a state outside the
        // loop.
        Assert.Equal(9, set.StateCount);
    }

    private static UIImage Image(Node? parent = null)
    {
        var node = Node.CreateUI("frame", parent);
        node.Transform.SizeDelta = new System.Numerics.Vector2(128f, 128f);
        return node.AddComponent<UIImage>();
    }
}

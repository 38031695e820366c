/*
 * Checks how a title picture is put on an image. The constructor registers an atlas holding one
 * sprite, "Title_gold", so only the resource name "gold" finds art, and each case then makes one
 * call and reads the image's size and its parent's active flag.
 */
using System.Numerics;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Tests.Shell.Res;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.App;

public sealed class TitleBackgroundTests : IDisposable
{
    /// <summary>
    /// Differs from the sprite's 240 by 60, so a size still at 10 by 10 shows that no native sizing
    /// took place.
    /// </summary>
    private static readonly Vector2 startSize = new(10f, 10f);

    private readonly MediaScene world = new();
    private readonly UIImage image;

    public TitleBackgroundTests()
    {
        var sprite = new Sprite(new Texture(240, 60), new RectF(0, 0, 240, 60), default, name: "Title_gold");
        ResourceRegistry.Register(SpriteManager.AtlasFolder + _Global.TitleAtlas, new SpriteSheet(_Global.TitleAtlas, [sprite]));
        var parent = Node.CreateUI("title");
        image = Node.CreateUI("bg", parent).AddComponent<UIImage>();
        image.Transform.SetSize(startSize);
    }

    [Theory]
    [InlineData("gold", true)]
    [InlineData("silver", false)]
    [InlineData("", false)]
    public void TheTitleShowsAtNativeSizeAndItsParentHidesWithoutASprite(string res, bool shown)
    {
        _Global.Set_TitleBG(image, res);

        Assert.Equal(shown, image.Node.Parent!.ActiveSelf);
        Assert.Equal(shown ? new Vector2(240f, 60f) : startSize, image.Transform.Size);
    }

    public void Dispose() => world.Dispose();
}

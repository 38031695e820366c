/*
 * Checks what the staged clean-up drops and where sprites come from. The theory first fills the
 * prefab cache, the sprite cache and a factory-built registry asset, then runs the clean-up to its
 * end and looks at each again. The other test asks SpriteManager for registered, painted and
 * unknown names.
 */
using Client.Shell.Res;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;

namespace Client.Tests.Shell.Res;

public sealed class ResourceClearTests : IDisposable
{
    private readonly MediaScene world = new();

    /// <summary>
    /// The factory's run count shows whether the registry let go of its asset: with false the
    /// second load reuses the first object and built stays 1, with true the factory runs again and
    /// built becomes 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void TheStagedCleanUpEmptiesTheCachesAndUnloadsOnlyWhenAsked(bool isUseGC, int builds)
    {
        int built = 0;
        ResourceRegistry.Register("Config/Built", () => { built++; return new TextAsset("built", "x"); });
        ResourceRegistry.Register("Prefabs/A", Node.CreateDetached("A"));
        var manager = ResourceMgr.instance;
        manager.LoadAsyn("Prefabs/A", ResTypes.UI, 1);
        // Gives the load time to finish, so the later null check is not met merely by a load still
        // under way.
        world.Step(3);
        ResourceRegistry.Load<TextAsset>("Config/Built");
        var sheet = new SpriteSheet("Common", [new Sprite(new Texture(2, 2), new RectF(0, 0, 2, 2), default, name: "icon")]);
        ResourceRegistry.Register(SpriteManager.AtlasFolder + "Common", sheet);
        Assert.NotNull(SpriteManager.GetSprite("Common", "icon"));

        var routine = UnuseResClear.Clear(isUseGC);
        world.RunUntil(() => routine.IsDone, "the clean-up");

        Assert.False(routine.WasStopped);
        Assert.Null(manager.GetCacheObj(ResTypes.UI, 1));
        Assert.Equal(0, SpriteManager.Count);
        ResourceRegistry.Load<TextAsset>("Config/Built");
        Assert.Equal(builds, built);
    }

    [Fact]
    public void SpritesComeFromARegisteredSheetElseFromThePaintedArt()
    {
        var icon = new Sprite(new Texture(2, 2), new RectF(0, 0, 2, 2), default, name: "coin");
        ResourceRegistry.Register(SpriteManager.AtlasFolder + "Common_new", new SpriteSheet("Common_new", [icon]));

        Assert.Same(icon, SpriteManager.GetSprite("Common_new", "coin"));
        Assert.Null(SpriteManager.GetSprite("Common_new", "gem"));
        // No sheet is registered for UserIcon here, so this sprite can only come from the painted
        // art, which knows "1" but not "head_1".
        Assert.NotNull(SpriteManager.GetSprite("UserIcon", "1"));
        Assert.Null(SpriteManager.GetSprite("UserIcon", "head_1"));
        Assert.Null(SpriteManager.GetSprite("UserIcn", "1"));
        Assert.Null(SpriteManager.LoadAtlas("Common", "coin"));
    }

    public void Dispose() => world.Dispose();
}

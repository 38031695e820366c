/*
 * Draws a sprite, a puppet and an image through the scene renderer and checks the order of their
 * commands, with the puppet's own sorting order switched off and on.
 */
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Effects;

public class EffectSortingTests
{
    [Theory]
    [InlineData(false, "EPC")]
    [InlineData(true, "ECP")]
    public void AnEffectInsideACanvasSortsByItsOwnOrderOnlyWhenOverriding(bool overrideSorting, string order)
    {
        using var host = new HeadlessHost();
        var screen = Node.CreateUI("Screen");
        screen.AddComponent<Canvas>().SortingOrder = 2;
        var puppet = Node.CreateUI("P", screen).AddComponent<PuppetPlayer>();
        puppet.SortingOrder = 5;
        puppet.OverrideSorting = overrideSorting;
        Node.CreateUI("C", screen).AddComponent<UIImage>();
        var under = new Node("E").AddComponent<SpriteView>();
        under.Sprite = SoftSprites.Dot;
        under.SortingOrder = 1;

        // The sprite has order 1 and the canvas 2. Without the override the puppet draws at the
        // canvas's place, before its later sibling, giving E, P, C; with it, its 5 beats 2 and it
        // moves last.
        var renderer = new SceneRenderer();
        renderer.Build();
        var drawn = string.Concat(renderer.DrawList.Commands.ToArray().Select(c =>
            c.Texture == SoftSprites.Glow.Texture ? 'P' : c.Texture == SoftSprites.Dot.Texture ? 'E' : 'C'));

        Assert.Equal(order, drawn);
    }
}

/*
 * Checks that an enabled IMeshModifier on an image's node reshapes what the image draws, and that
 * a disabled one changes nothing. Draw calls the image directly and returns its commands, so a
 * test can compare the result before and after adding MirrorX without stepping a frame. The pivot
 * is zero, so the vertices start at x = 0 or to the right and negating x moves them to the left
 * side.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageMeshModifierTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIImage image;
    private readonly DrawList list = new();

    public ImageMeshModifierTests()
    {
        var node = Node.CreateUI("Image");
        node.Transform.SetSize(new Vector2(100, 60));
        node.Transform.Pivot = Vector2.Zero;
        image = node.AddComponent<UIImage>();
        // A border of 10 on a 30 by 30 texture cuts it three by three, which gives the nine
        // commands expected below.
        image.Sprite = Sprite.Create(new Texture(30, 30), border: SpriteBorder.All(10));
        image.Kind = ImageKind.Sliced;
    }

    public void Dispose() => host.Dispose();

    private DrawCommand[] Draw()
    {
        list.Clear();
        image.Draw(list);
        // Copied out because the next call clears the same list, and the tests hold two results at
        // once.
        return list.Commands.ToArray();
    }

    private sealed class MirrorX : Component, IMeshModifier
    {
        public void ModifyMesh(MeshData mesh)
        {
            for (int i = 0; i < mesh.VertexCount; i++) mesh.Positions[i] *= new Vector2(-1, 1);
        }
    }

    [Fact]
    public void MirroringModifierMovesEveryVertexToTheOtherSide()
    {
        var plain = Draw();
        image.Node.AddComponent<MirrorX>();
        var mirrored = Draw();

        Assert.Equal(plain.Length * 2, mirrored.Length); // each quad becomes two triangles
        // Compared as sets, since the two triangles of a quad repeat the corners they share.
        var before = plain.SelectMany(c => new[] { c.P0, c.P1, c.P2, c.P3 }).ToHashSet();
        var after = mirrored.SelectMany(c => new[] { c.P0, c.P1, c.P2 }).ToHashSet();
        Assert.Equal(before.Select(p => p * new Vector2(-1, 1)).ToHashSet(), after);
        // A triangle needs three corners, so the fourth point repeats the third.
        Assert.All(mirrored, c => Assert.Equal(c.P2, c.P3));
        Assert.All(mirrored, c => Assert.Same(image.Sprite!.Texture, c.Texture));
    }

    [Fact]
    public void WithoutAnEnabledModifierTheCommandsAreUnchanged()
    {
        var plain = Draw();
        Assert.Equal(9, plain.Length);
        image.Node.AddComponent<MirrorX>().Enabled = false;

        Assert.Equal(plain, Draw());
    }
}

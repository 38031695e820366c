/*
 * Checks the order in which SceneRenderer emits drawables, and how canvas groups and clip regions
 * act on the nodes below them. The helpers build canvases, images and world sprites whose colour
 * encodes their one-letter name; DrawOrder and Commands then build the list and turn those colours
 * back into a string. Tests therefore state the expected order as text, with brackets for
 * clipping. The constructor adds the camera, and Dispose ends the host.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Graphics;

public class SceneSortOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneRenderer renderer = new();

    public SceneSortOrderTests() => new Node("Camera").AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order is set even when overrideSorting is false, so a test can show that a nested canvas
    /// then ignores it.
    /// </summary>
    private static Node Canvas(string name, int order = 0, Node? parent = null, bool overrideSorting = false)
    {
        var node = Node.CreateUI(name, parent);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.OverrideSorting = overrideSorting;
        return node;
    }

    private static UIImage Image(string name, Node parent)
    {
        var node = Node.CreateUI(name, parent);
        var image = node.AddComponent<UIImage>();
        image.Color = Tag(name);
        return image;
    }

    private static SpriteView WorldSprite(string name, int order)
    {
        var view = new Node(name).AddComponent<SpriteView>();
        // The sprite's texture is irrelevant to these tests, which identify the quad by its
        // colour.
        view.Sprite = Sprite.Create(new Texture(4, 4));
        view.SortingOrder = order;
        view.Color = Tag(name);
        return view;
    }

    // Each drawable gets a colour made from its one-letter name so the draw order can be read back.
    private static Color Tag(string name) => new(name[0] / 255f, 0, 0);

    /// <summary>
    /// R8 undoes Tag: 'A' is 65, stored as 65/255 and read back as 65. This holds only while
    /// nothing changes the red channel, and for names whose first character is at most 255.
    /// </summary>
    private string DrawOrder()
    {
        renderer.Build();
        return string.Concat(renderer.DrawList.Quads().Select(q => (char)q.Color.R8));
    }

    [Fact]
    public void OverridingCanvasDrawsAboveItsLaterSiblings()
    {
        var screen = Canvas("Screen");
        Image("A", screen);
        // B comes second in the hierarchy, but its canvas has order 10 against the screen's 0, so
        // it moves behind C in the string and is drawn on top.
        var popup = Canvas("Popup", 10, screen, overrideSorting: true);
        Image("B", popup);
        Image("C", screen);
        Assert.Equal("ACB", DrawOrder());
    }

    [Fact]
    public void NestedCanvasWithoutOverrideKeepsHierarchyOrder()
    {
        var screen = Canvas("Screen", 5);
        Image("A", screen);
        // Without the override, 99 has no effect and B keeps its place between its siblings.
        var inner = Canvas("Inner", 99, screen);
        Image("B", inner);
        Image("C", screen);
        Assert.Equal("ABC", DrawOrder());
    }

    [Fact]
    public void RootCanvasesWorldSpritesAndRuntimeCanvasesSortByOrderThenHierarchy()
    {
        var top = Canvas("Top", 4500);
        Image("T", top);
        WorldSprite("W", 3);
        var back = Canvas("Back", -5);
        Image("K", back);
        WorldSprite("V", -10);
        // Loading sits two levels below Top yet sorts by its own 4504. The full order is V -10, K
        // -5, W 3, T 4500, L 4504.
        var loading = Canvas("Loading", 4504, Node.CreateUI("Holder", top), overrideSorting: true);
        Image("L", loading);
        Assert.Equal("VKWTL", DrawOrder());
    }

    [Fact]
    public void EqualOrdersKeepDepthFirstHierarchyOrder()
    {
        var screen = Canvas("Screen");
        const string names = "abcdefghijklmnopqrstuvwxyz";
        foreach (var n in names)
        {
            // Each capital is a child of its small letter, so a depth-first walk gives "aAbBcC".
            // With 52 drawables of equal order, a sort that does not keep ties in place would be
            // likely to show.
            var image = Image(n.ToString(), screen);
            Image(char.ToUpperInvariant(n).ToString(), image.Node);
        }
        Assert.Equal(string.Concat(names.Select(n => $"{n}{char.ToUpperInvariant(n)}")), DrawOrder());
    }

    [Fact]
    public void InactiveObjectsAndDisabledDrawablesAreSkipped()
    {
        var screen = Canvas("Screen");
        // A is skipped because its whole node is inactive, B because only its component is
        // disabled.
        Image("A", screen).Node.SetActive(false);
        Image("B", screen).Enabled = false;
        Image("C", screen);
        Assert.Equal("C", DrawOrder());
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheTree()
    {
        var screen = Canvas("Screen");
        var outer = Node.CreateUI("Outer", screen);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Image("A", outer);
        // The image's own alpha multiplies with its group's: 0.5 * 0.8 = 0.4.
        image.Alpha = 0.8f;
        var inner = Node.CreateUI("Inner", outer);
        var own = inner.AddComponent<CanvasGroup>();
        own.Alpha = 0.25f;
        // B ignores the outer 0.5 and keeps 0.25; multiplying down would have given 0.125.
        own.IgnoreParentGroups = true;
        Image("B", inner);
        var hidden = Node.CreateUI("Hidden", screen);
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        Image("C", hidden);

        renderer.Build();
        var quads = renderer.DrawList.Quads();
        // Only two quads are expected, so the image under the group with alpha 0 must emit none at
        // all. Rounding absorbs float error in the product.
        Assert.Equal([0.4f, 0.25f], quads.Select(q => MathF.Round(q.Color.A, 4)));
    }

    [Fact]
    public void ClipRegionsWrapTheirSubtree()
    {
        var screen = Canvas("Screen");
        var mask = Node.CreateUI("Mask", screen);
        mask.AddComponent<TestClip>();
        Image("A", mask);
        Image("B", screen);
        Assert.Equal("[A]B", Commands());
    }

    // The scene's structure stays the same, so the walk is kept; the regions are asked for their rectangles each time.
    [Fact]
    public void AKeptWalkAsksItsClipRegionsAgain()
    {
        var screen = Canvas("Screen");
        var outer = Node.CreateUI("Outer", screen);
        var outerClip = outer.AddComponent<TestClip>();
        var inner = Node.CreateUI("Inner", outer);
        var innerClip = inner.AddComponent<TestClip>();
        Image("A", inner);
        Image("B", outer);
        Image("C", screen);
        // Leaving the inner region emits a new clip for the outer one, which shows as the third
        // "[". A "]" appears only when no region is left.
        Assert.Equal("[[A[B]C", Commands());

        // With the inner region off, A and B share the outer clip and no command falls between
        // them.
        innerClip.Clips = false;
        Assert.Equal("[AB]C", Commands());
        outerClip.Clips = false;
        innerClip.Clips = true;
        Assert.Equal("[A]BC", Commands());
        // The string shows only where clips start and end, so a new rectangle leaves it unchanged;
        // the check on command 0 proves that it was read again.
        innerClip.Rect = new RectF(0, 0, 1, 1);
        Assert.Equal("[A]BC", Commands());
        Assert.Equal(new RectF(0, 0, 1, 1), renderer.DrawList.Commands[0].ClipRect);
    }

    // The draw list as text: "[" for a clip, "]" for the end of clipping, and the names of the drawables.
    private string Commands()
    {
        // Building on each call lets a test change a region and read the result straight away.
        renderer.Build();
        return string.Concat(renderer.DrawList.Commands.ToArray().Select(c => c.Kind switch
        {
            DrawCommandKind.Clip => c.ClipEnabled ? "[" : "]",
            _ => ((char)c.Color.R8).ToString(),
        }));
    }

    [Fact]
    public void RootCanvasCoversTheCameraViewWhereverTheCameraIs()
    {
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(3, -2, 0);
        camera.HalfHeight = 8;
        var canvas = Canvas("Screen");
        // The canvas takes its place from the camera during a step, so the camera must be moved
        // and resized before this.
        host.Step();
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.Transform.GetWorldCorners(corners);
        var view = camera.ViewRect;
        // Corner 0 is the lower left and corner 2 the upper right, which together fix the whole
        // rectangle.
        Assert.Equal(view.XMin, corners[0].X, 4);
        Assert.Equal(view.YMin, corners[0].Y, 4);
        Assert.Equal(view.XMax, corners[2].X, 4);
        Assert.Equal(view.YMax, corners[2].Y, 4);
        // One design point must reach the same world position through the camera and through the
        // canvas, so the two mappings agree on scale and direction as well as on the corners.
        Assert.Equal(camera.DesignToWorld(new Vector2(100, 200)),
            canvas.Transform.TransformPoint(canvas.GetComponent<Canvas>()!.DesignToLocal(new Vector2(100, 200))));
    }

    /// <summary>
    /// A clip region that tests can switch and resize. TryGetClipRect fills in the rectangle even
    /// when it returns false, so the return value alone says whether to clip.
    /// </summary>
    private sealed class TestClip : Component, IClipRegion
    {
        public bool Clips { get; set; } = true;

        public RectF Rect { get; set; } = new(-1, -1, 2, 2);

        public bool TryGetClipRect(out RectF worldRect)
        {
            worldRect = Rect;
            return Clips;
        }
    }
}

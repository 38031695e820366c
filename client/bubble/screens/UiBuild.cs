using System.Numerics;
using Client.Shell.Res;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>Small builders of the round's screen templates: layout nodes, images, texts, buttons and sorted layers.</summary>
internal static class UiBuild
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A full-screen background picture that takes no touches.</summary>
    public static UIImage Backdrop(Node root, Sprite? sprite)
    {
        var image = Stretched(root, "Bg").AddComponent<UIImage>();
        image.Sprite = sprite;
        image.ReceivesInput = false;
        return image;
    }

    /// <summary>The root of a screen template: a detached layout node of the design size with its own canvas.</summary>
    public static Node ScreenRoot(string name)
    {
        var root = Node.CreateDetached(name);
        root.Transform.IsRect = true;
        root.Transform.Pivot = centre;
        root.Transform.SetSize(Canvas.DesignSize);
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>The root of a smaller template: a detached layout node of a size, so the template itself never runs or draws in the
    /// scene.</summary>
    public static Node TemplateRoot(string name, Vector2 size)
    {
        var root = Node.CreateDetached(name);
        root.Transform.IsRect = true;
        root.Transform.AnchoredPosition = Vector2.Zero;
        root.Transform.SizeDelta = size;
        return root;
    }

    /// <summary>A layout node of a size at a position from the parent's centre (or its anchor when given).</summary>
    public static Node Rect(Node parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null) =>
        ScreenBuild.Rect(parent, name, size, position, anchor);

    /// <summary>Registers a template under a path that is still free; a registered one is kept.</summary>
    public static void AddTemplate(string path, Func<Node> factory) => ScreenBuild.AddTemplate(path, factory);


    /// <summary>A layout node stretched over its parent.</summary>
    public static Node Stretched(Node parent, string name) => ScreenBuild.Fill(parent, name);

    /// <summary>An image that takes no touches.</summary>
    public static UIImage Image(Node parent, string name, Vector2 size, Vector2 position, Sprite? sprite = null, Color? color = null,
        bool sliced = false)
    {
        var image = Rect(parent, name, size, position).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.Kind = sliced ? ImageKind.Sliced : ImageKind.Simple;
        image.ReceivesInput = false;
        return image;
    }

    /// <summary>A sprite of the painted or registered art by atlas and name.</summary>
    public static Sprite? Art(string atlas, string name) => SpriteManager.GetSprite(atlas, name);

    /// <summary>A text that takes no touches, centred, bold unless told otherwise, with an outline.</summary>
    public static UIText Text(Node parent, string name, string text, float size, Vector2 box, Vector2 position, Color? color = null,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = true, bool outline = true) =>
        ScreenBuild.Label(parent, name, text, size, box, position, color, bold, alignment, outline);

    /// <summary>A nine-slice button of a colour family with a label.</summary>
    public static UIButton Button(Node parent, string name, string label, Vector2 size, Vector2 position, string family = "green",
        float fontSize = 40f) =>
        ScreenBuild.Button(parent, name, label, size, position, family, fontSize);

    /// <summary>Gives a node its own drawing order (set later relative to its screen).</summary>
    public static Canvas Layer(Node node)
    {
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        return canvas;
    }

    /// <summary>Keeps a text on one line, its size shrinking to its box's width down to a least size.</summary>
    public static UIText OneLine(UIText text, float minSize)
    {
        text.Wrap = TextWrap.Overflow;
        text.MaxSize = text.FontSize;
        text.MinSize = minSize;
        text.BestFit = true;
        return text;
    }

    /// <summary>A full-screen shade that takes every touch under a dialog.</summary>
    public static UIImage Shade(Node parent, float alpha)
    {
        var node = Stretched(parent, "Shade");
        var image = node.AddComponent<UIImage>();
        image.Color = new Color(0.02f, 0.03f, 0.1f, alpha);
        return image;
    }
}

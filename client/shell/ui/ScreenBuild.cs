using System.Numerics;
using Client.Shell.Res;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>Builders of the shell's screen templates in the 750 x 1334 design: screen roots, layout nodes, painted images, outlined texts,
/// buttons and dialog panels.</summary>
public static class ScreenBuild
{
    /// <summary>Registers a template under a path that is still free; a registered one is kept.</summary>
    public static void AddTemplate(string path, Func<Node> factory)
    {
        if (!Engine.Resources.ResourceRegistry.Contains(path)) Engine.Resources.ResourceRegistry.Register(path, factory);
    }

    /// <summary>Registers a screen template under the screen manager's path of its kind, unless the path is taken.</summary>
    public static void RegisterScreen(GUIType type, Func<Node> factory) => AddTemplate(GUICache.UIPath + type, factory);

    private static readonly Vector2 middle = new(0.5f, 0.5f);
    private static readonly Color outline = new(0.05f, 0.06f, 0.2f, 0.85f);

    /// <summary>A detached screen root of the design size with its own canvas and the screen component.</summary>
    public static T Root<T>(string name) where T : GUIBase, new()
    {
        var root = Node.CreateDetached(name);
        var t = root.Transform;
        t.IsRect = true;
        t.Pivot = middle;
        t.SetSize(Canvas.DesignSize);
        root.AddComponent<Canvas>();
        return root.AddComponent<T>();
    }

    /// <summary>A layout node of a size, placed from its anchor (the parent's centre unless given).</summary>
    public static Node Rect(Node parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var node = Node.CreateUI(name, parent);
        var t = node.Transform;
        t.AnchorMin = t.AnchorMax = anchor ?? middle;
        t.Pivot = middle;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return node;
    }

    /// <summary>A layout node stretched over its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = Node.CreateUI(name, parent);
        node.Transform.Pivot = middle;
        node.Transform.Stretch();
        return node;
    }

    /// <summary>An image of a painted sprite (atlas and name) that takes no touches; sliced for panels and buttons.</summary>
    public static UIImage Picture(Node parent, string name, string atlas, string sprite, Vector2 size, Vector2 position,
        bool sliced = false)
    {
        var image = Rect(parent, name, size, position).AddComponent<UIImage>();
        image.Sprite = SpriteManager.GetSprite(atlas, sprite);
        image.Kind = sliced ? ImageKind.Sliced : ImageKind.Simple;
        image.ReceivesInput = false;
        return image;
    }

    /// <summary>A full-screen shade of the given darkness that takes every touch under a dialog.</summary>
    public static UIImage Shade(Node parent, float alpha)
    {
        var image = Fill(parent, "Shade").AddComponent<UIImage>();
        image.Color = new Color(0.02f, 0.03f, 0.1f, alpha);
        return image;
    }

    /// <summary>An outlined text that takes no touches.</summary>
    public static UIText Label(Node parent, string name, string text, float size, Vector2 box, Vector2 position, Color? color = null,
        bool bold = true, TextAlignment alignment = TextAlignment.MiddleCenter, bool outlined = true)
    {
        var node = Rect(parent, name, box, position);
        var label = node.AddComponent<UIText>();
        label.Text = text;
        label.Font = bold ? Font.Bold : Font.Regular;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        label.ReceivesInput = false;
        if (!outlined) return label;
        var o = node.AddComponent<UITextOutline>();
        o.Color = outline;
        o.Distance = new Vector2(2f, -2f);
        return label;
    }

    /// <summary>A sliced button of a colour family of the common atlas with a label.</summary>
    public static UIButton Button(Node parent, string name, string label, Vector2 size, Vector2 position, string family,
        float fontSize = 40f)
    {
        var node = Rect(parent, name, size, position);
        var image = node.AddComponent<UIImage>();
        image.Sprite = SpriteManager.GetSprite("Common", "btn_" + family);
        image.Kind = ImageKind.Sliced;
        var button = node.AddComponent<UIButton>();
        button.Graphic = image;
        if (label.Length > 0) Label(node, "Label", label, fontSize, size, Vector2.Zero);
        return button;
    }

    /// <summary>A round button showing an icon of the common atlas.</summary>
    public static UIButton IconButton(Node parent, string name, string icon, float size, Vector2 position, Vector2? anchor = null)
    {
        var node = Rect(parent, name, new Vector2(size), position, anchor);
        var image = node.AddComponent<UIImage>();
        image.Sprite = SpriteManager.GetSprite("Common", "icon_" + icon);
        image.PreserveAspect = true;
        var button = node.AddComponent<UIButton>();
        button.Graphic = image;
        return button;
    }

    /// <summary>A light dialog panel with a title, as the content the open and close animations scale.</summary>
    public static Node Panel(Node parent, string title, Vector2 size)
    {
        var panel = Rect(parent, "Content", size, Vector2.Zero);
        var bg = panel.AddComponent<UIImage>();
        bg.Sprite = SpriteManager.GetSprite("Common", "dialog_panel");
        bg.Kind = ImageKind.Sliced;
        Label(panel, "Title", title, 44f, new Vector2(size.X - 120f, 70f), new Vector2(0f, size.Y * 0.5f - 62f), ArtPalette.Gold);
        return panel;
    }
}

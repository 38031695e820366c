using System.Numerics;
using Client.Bubble.Screens;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Platform.Desktop;

/// <summary>The layer above every screen where the desktop stand-ins draw what a phone's system dialogs, web view and ads would
/// show.</summary>
/// <remarks>Panels stack: the newest is on top. Tests answer them through <see cref="StandInPanel.Press"/>, as a click would.</remarks>
public static class StandInPanels
{
    /// <summary>Name of the layer's root object.</summary>
    public const string RootName = "DesktopStandIns";

    /// <summary>Drawing order of the layer, above screens, the busy overlay and the toasts.</summary>
    public const int SortingOrder = 9000;

    /// <summary>Width of a dialog card, in design units.</summary>
    public const float CardWidthUnits = 620f;

    /// <summary>The colour of dialog text.</summary>
    public static readonly Color Ink = Color.FromRgb(0x232650);

    private static readonly List<StandInPanel> open = new();
    private static Node? root;

    /// <summary>One button of a panel: its label, its colour family and what it does; a closing button removes the panel first.</summary>
    public readonly record struct Choice(string Label, string Family, Action? OnPress, bool Closes = true);

    /// <summary>The open panels, oldest first.</summary>
    public static IReadOnlyList<StandInPanel> Open
    {
        get
        {
            open.RemoveAll(p => !Component.Alive(p) || !Node.Alive(p.Node));
            return open.ToArray();
        }
    }

    /// <summary>The newest open panel, or none.</summary>
    public static StandInPanel? Top => Open.Count > 0 ? Open[^1] : null;

    /// <summary>The newest open panel of a kind, or none.</summary>
    public static StandInPanel? Find(string kind) => Open.LastOrDefault(p => p.Kind == kind);

    /// <summary>Shows a system-style dialog: a shade, a card with a title and a message, and a row of buttons.</summary>
    public static StandInPanel ShowDialog(string kind, string title, string message, params Choice[] choices)
    {
        float height = 360f + (message.Length > 60 ? 70f : 0f);
        return ShowDialog(kind, title, message, height, out _, messageHeight: height - 250f, choices);
    }

    /// <summary>Shows a dialog whose card has the given height, with the message in a box of the given height under the title, and gives
    /// the card for more content.</summary>
    public static StandInPanel ShowDialog(string kind, string title, string message, float height, out Node card, float messageHeight,
        params Choice[] choices)
    {
        var panel = NewPanel(kind, out var node);
        UiBuild.Shade(node, 0.62f);
        card = UiBuild.Rect(node, "Card", new Vector2(CardWidthUnits, height), Vector2.Zero);
        var cardImage = UiBuild.Stretched(card, "Back").AddComponent<UIImage>();
        cardImage.Sprite = UiBuild.Art("Common", "dialog_panel");
        cardImage.Kind = ImageKind.Sliced;
        UiBuild.Text(card, "Caption", "DEVICE", 20f, new Vector2(CardWidthUnits - 60f, 30f), new Vector2(0f, height * 0.5f - 34f),
            Ink.WithAlpha(0.45f), outline: false);
        UiBuild.Text(card, "Title", title, 42f, new Vector2(CardWidthUnits - 60f, 60f), new Vector2(0f, height * 0.5f - 78f), Ink,
            outline: false);
        panel.Message = UiBuild.Text(card, "Message", message, 30f, new Vector2(CardWidthUnits - 80f, messageHeight),
            new Vector2(0f, height * 0.5f - 118f - messageHeight * 0.5f),
            Ink, bold: false, outline: false);
        panel.Message.Wrap = TextWrap.Wrap;
        AddButtonRow(panel, card, choices, -height * 0.5f + 78f);
        return panel;
    }

    /// <summary>Adds a row of buttons centred at a height of a parent.</summary>
    public static void AddButtonRow(StandInPanel panel, Node parent, IReadOnlyList<Choice> choices, float y, float width = 240f,
        float fontSize = 34f)
    {
        float gap = 24f;
        float total = choices.Count * width + (choices.Count - 1) * gap;
        for (int i = 0; i < choices.Count; i++)
        {
            var choice = choices[i];
            float x = -total * 0.5f + width * 0.5f + i * (width + gap);
            var button = UiBuild.Button(parent, "Btn" + choice.Label, choice.Label, new Vector2(width, 84f), new Vector2(x, y),
                choice.Family, fontSize);
            panel.AddChoice(button, choice);
        }
    }

    /// <summary>Makes an empty full-window panel of a kind under the layer.</summary>
    public static StandInPanel NewPanel(string kind, out Node node)
    {
        node = UiBuild.Stretched(EnsureRoot(), kind);
        var panel = node.AddComponent<StandInPanel>();
        panel.Kind = kind;
        open.Add(panel);
        return panel;
    }

    /// <summary>Closes every open panel (tests and restarts).</summary>
    public static void CloseAll()
    {
        foreach (var panel in Open) panel.Close();
        open.Clear();
    }

    private static Node EnsureRoot()
    {
        if (Node.Alive(root) && root.IsInScene && ReferenceEquals(root.Root, root) && World.Current.Roots.Contains(root)) return root;
        root = Node.CreateUI(RootName);
        root.KeepAcrossScenes = true;
        root.Transform.Pivot = new Vector2(0.5f, 0.5f);
        root.Transform.SetSize(Canvas.DesignSize);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        return root;
    }
}

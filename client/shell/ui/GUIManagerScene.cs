using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>Builds the screen manager's own objects: the black mask, the busy overlay and the toast layers.</summary>
internal static class GUIManagerScene
{
    /// <summary>Sorting order of the busy overlay, above every screen (the highest screen sorts at 7600).</summary>
    public const int LoadingSortingOrder = 8000;

    /// <summary>Sorting order of the lower toast layer.</summary>
    public const int BottomNoticeSortingOrder = 8100;

    /// <summary>Sorting order of the upper toast layer.</summary>
    public const int NoticeSortingOrder = 8200;

    /// <summary>Height in units of the upper layer's toasts above the canvas centre.</summary>
    public const float NoticeY = 160f;

    /// <summary>Height in units of the lower layer's toasts above the canvas centre (negative: below).</summary>
    public const float BottomNoticeY = -470f;

    private static readonly Color maskColor = new(0f, 0f, 0f, 0.7f);
    private static readonly Color loadingShade = new(0f, 0f, 0f, 0.35f);
    private static readonly Color toastColor = new(0.08f, 0.08f, 0.12f, 0.88f);
    private static readonly Color shadowColor = new(0f, 0f, 0f, 0.8f);
    private const float toastWidth = 700f;
    private const float toastHeight = 84f;
    private const float toastFontSize = 30f;
    private const float minFontSize = 16f;
    private const float dotSize = 22f;
    private const float dotSpacing = 44f;
    private const int dotCount = 3;

    /// <summary>The black mask image, disabled until a masked screen opens.</summary>
    public static UIImage BuildBlackMask(Node parent)
    {
        var node = Node.CreateUI("BlackMask", parent);
        GUIManager.StretchOver(node.Transform);
        var image = node.AddComponent<UIImage>();
        image.Color = maskColor;
        image.Enabled = false;
        return image;
    }

    /// <summary>The busy overlay: a shade that takes every touch and a row of dots; hidden.</summary>
    public static Loading BuildLoading(Node parent)
    {
        var node = SortedLayer(parent, "Loading", LoadingSortingOrder);
        node.AddComponent<UIImage>().Color = loadingShade;
        var loading = node.AddComponent<Loading>();
        // The dots sit on a plate of their own, so they never read as marks on the screen below.
        var plate = Node.CreateUI("Plate", node);
        plate.Transform.SetSize(new Vector2(dotCount * dotSpacing + dotSize, dotSize * 3f));
        var plateImage = plate.AddComponent<UIImage>();
        plateImage.Color = toastColor;
        plateImage.ReceivesInput = false;
        for (int i = 0; i < dotCount; i++)
        {
            var dot = Node.CreateUI("Dot" + i, node);
            dot.Transform.SetSize(new Vector2(dotSize));
            dot.Transform.AnchoredPosition = new Vector2((i - (dotCount - 1) * 0.5f) * dotSpacing, 0f);
            dot.Transform.LocalScale = new Vector3(i == 0 ? 1f : Loading.DotScale);
            var image = dot.AddComponent<UIImage>();
            image.ReceivesInput = false;
            loading.mDots.Add(dot);
        }
        node.SetActive(false);
        return loading;
    }

    /// <summary>A toast layer over the whole canvas with its hidden toast template at the given height.</summary>
    public static Notice BuildNoticeLayer(Node parent, string name, int sortingOrder, float itemY)
    {
        var layer = SortedLayer(parent, name, sortingOrder);
        var notice = layer.AddComponent<Notice>();

        var item = Node.CreateUI("NoticeItem", layer);
        item.Transform.SetSize(new Vector2(toastWidth, toastHeight));
        item.Transform.AnchoredPosition = new Vector2(0f, itemY);
        var noticeItem = item.AddComponent<NoticeItem>();

        var bg = Node.CreateUI("Bg", item);
        bg.Transform.SetSize(new Vector2(toastWidth, toastHeight));
        noticeItem.mBg = bg.AddComponent<UIImage>();
        noticeItem.mBg.Color = toastColor;
        noticeItem.mBg.ReceivesInput = false;

        noticeItem.mText = AddText(item, "Text", shadowColor, new Vector2(2f, -2f));
        noticeItem.mTextShow = AddText(item, "TextShow", Color.White, Vector2.Zero);
        item.SetActive(false);
        notice.mItem = noticeItem;
        return notice;
    }

    // A full-size child that draws its subtree at its own sorting order.
    private static Node SortedLayer(Node parent, string name, int sortingOrder)
    {
        var node = Node.CreateUI(name, parent);
        GUIManager.StretchOver(node.Transform);
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return node;
    }

    private static UIText AddText(Node parent, string name, Color color, Vector2 offset)
    {
        var node = Node.CreateUI(name, parent);
        node.Transform.SetSize(new Vector2(toastWidth - 2f * NoticeItem.PaddingUnits, toastHeight));
        node.Transform.AnchoredPosition = offset;
        var text = node.AddComponent<UIText>();
        text.Color = color;
        text.FontSize = toastFontSize;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Wrap = TextWrap.Wrap;
        text.BestFit = true;
        text.MinSize = minFontSize;
        text.MaxSize = toastFontSize;
        text.ReceivesInput = false;
        return text;
    }
}

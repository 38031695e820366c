using System.Globalization;
using Client.Shell.Anim;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The avatar frame on an image, by frame index: still frames 0 to 12 from the "Iconbox" atlas, animated frames 101 to 109 played
/// on an effect child.</summary>
public sealed class UserIconFrameAnimator : Component
{
    /// <summary>Atlas of the still frames.</summary>
    public const string Atlas = "Iconbox";

    /// <summary>Highest index with a still frame of its own; any other index shows frame 0.</summary>
    public const int LastStillFrame = 12;

    /// <summary>First animated frame index.</summary>
    public const int FirstAnimatedFrame = 101;

    /// <summary>Last animated frame index.</summary>
    public const int LastAnimatedFrame = 109;

    /// <summary>Name of the child that plays animated frames.</summary>
    public const string EffectName = "frameBgEffect";

    /// <summary>Local scale of a new effect child.</summary>
    public static readonly System.Numerics.Vector2 EffectScale = new(1.06f, 1.2508f);

    /// <summary>The frame index.</summary>
    public int index;

    /// <summary>The image the frame is shown on.</summary>
    public UIImage? im;

    /// <summary>The child image that plays animated frames; none until one is needed.</summary>
    public UIImage? mFrameBgImage;

    /// <summary>The still sprite name of a frame index: "item_frm1_" and two digits for 0 to 12, else "item_frm1_00".</summary>
    public static string StillSpriteName(int frame) =>
        "item_frm1_" + (frame is >= 0 and <= LastStillFrame ? frame : 0).ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>Whether an index is one of the animated frames.</summary>
    public static bool IsAnimatedIndex(int frame) => frame is >= FirstAnimatedFrame and <= LastAnimatedFrame;

    /// <summary>Shows the frame of <see cref="index"/>: the still sprite, and for an animated frame on an active image the effect child
    /// playing it with the base image off.</summary>
    public void RefreshImage()
    {
        if (im == null) return;
        im.Sprite = SpriteManager.GetSprite(Atlas, StillSpriteName(index));
        bool animated = im.Node.ActiveInHierarchy && IsAnimatedIndex(index);
        im.Enabled = !animated;
        mFrameBgImage = GetImageChild(EffectName);
        var effect = mFrameBgImage.Node;
        // The effect is out of play until its animation has frames: an animation's creation needs them.
        effect.SetActive(false);
        if (!animated)
        {
            if (effect.GetComponent<FrameAnimation>() == null) effect.AddComponent<FrameAnimation>();
            return;
        }
        // The shared animation states, loaded on first need and kept by the shell.
        var controller = _Utils.FrameCtrl();
        string state = "item_fx_" + index.ToString(CultureInfo.InvariantCulture);
        if (controller?.Play(effect, state) == null)
        {
            var idle = effect.GetComponent<FrameAnimation>() ?? effect.AddComponent<FrameAnimation>();
            idle.Enabled = false;
            effect.SetActive(true);
            return;
        }
        // The first frame at once, so the effect never shows an empty image before its timer's first step.
        if (controller.GetFrames(state) is { Count: > 0 } frames) mFrameBgImage.Sprite = frames[0];
        effect.SetActive(true);
    }

    /// <summary>Refreshes an animated frame whenever it is enabled, so one drawn while hidden starts when it shows.</summary>
    protected override void OnEnable()
    {
        if (index > 100) RefreshImage();
    }

    // The image's first child when it is named for the effect and carries an image; else a new one made first child,
    // scaled over the frame, of the frame's size.
    private UIImage GetImageChild(string name)
    {
        var frame = im!.Node;
        if (frame.ChildCount > 0 && frame.GetChild(0) is { } first && first.Name.StartsWith(name, StringComparison.Ordinal)
            && first.GetComponent<UIImage>() is { } image)
        {
            return image;
        }
        var child = Node.CreateUI(name, frame);
        child.SetAsFirstSibling();
        child.Transform.LocalScale = new System.Numerics.Vector3(EffectScale.X, EffectScale.Y, 1f);
        child.Transform.SizeDelta = frame.Transform.Rect.Size;
        child.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
        return child.AddComponent<UIImage>();
    }
}

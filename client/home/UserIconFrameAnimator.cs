using Corvan.Logging;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The avatar frame on an image, by frame index; drawing the frames is not available yet.</summary>
public sealed class UserIconFrameAnimator : Component
{
    private const string tag = "UserIconFrameAnimator";

    /// <summary>The image the frame is shown on.</summary>
    public UIImage? im;

    /// <summary>The frame index: below 13 a still frame, 101 to 109 animated ones.</summary>
    public int index_;

    /// <summary>Shows the frame of <see cref="index_"/>; not available yet, so it logs and leaves the image as it is.</summary>
    public void RefreshImage() => Log.W(tag, "[RefreshImage] not available yet: frame {0}", index_);
}

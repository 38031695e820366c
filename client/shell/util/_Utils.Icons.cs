using System.Globalization;
using Client.Home;
using Client.Server;
using Client.Shell.Anim;
using Client.Shell.Res;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Util;

public static partial class _Utils
{
    /// <summary>Atlas of the built-in avatars.</summary>
    public const string UserIconAtlas = "UserIcon";

    /// <summary>Atlas of the league badges.</summary>
    public const string RankLeagueAtlas = "RankLeague";

    /// <summary>Highest league that has a badge of its own; higher leagues show this one.</summary>
    public const int MaxLeagueIcon = 9;

    /// <summary>Built-in resource of the frame-background animations.</summary>
    public const string FrameCtrlPath = "Animation/FrameBgAnim";

    // The avatar shown while a remote one downloads, and the one shown for an avatar number without a sprite.
    private const string avatarPlaceholder = "0";
    private const string avatarFallback = "1";

    // Per avatar image (its object's instance id), the URL it asked for last; a download for another URL comes too late.
    private static readonly Dictionary<int, string> imgUrlDic = new();

    private static FrameAnimSet? frameCtrl;

    /// <summary>Shows the player's avatar: with a URL, a placeholder at once and then the downloaded picture, unless the image has asked
    /// for another since; without one, built-in avatar head_index (avatar 1 when there is no such sprite).</summary>
    public static void SetUserAvatar(UIImage? im, string? url, int head_index)
    {
        if (im is null) return;
        int id = im.Node.InstanceId;
        if (!string.IsNullOrEmpty(url))
        {
            imgUrlDic[id] = url;
            im.Sprite = SpriteManager.GetSprite(UserIconAtlas, avatarPlaceholder);
            ImageDownloader.instance.DownloadSprite(url, (_, sprite) =>
            {
                if (sprite == null || !Component.Alive(im)) return;
                if (imgUrlDic.TryGetValue(id, out string? wanted) && wanted == url) im.Sprite = sprite;
            });
            return;
        }
        imgUrlDic.Remove(id);
        im.Sprite = SpriteManager.GetSprite(UserIconAtlas, head_index.ToString(CultureInfo.InvariantCulture))
            ?? SpriteManager.GetSprite(UserIconAtlas, avatarFallback);
    }

    /// <summary>Shows the badge of the league ("League_{0}" of the league atlas), leagues above 9 showing league 9.</summary>
    public static void SetRankLeagueIcon(UIImage? im, int league) => SetLeagueSprite(im, league, "");

    /// <summary>Shows the title ribbon of the league ("League_{0}_t" of the league atlas), leagues above 9 showing league 9.</summary>
    public static void SetRankLeagueIconText(UIImage? im, int league) => SetLeagueSprite(im, league, "_t");

    /// <summary>Shows avatar frame number index on the image, adding the frame animator to its object when there is none.</summary>
    public static void SetIconBG(UIImage? im, int index)
    {
        if (im is null) return;
        var animator = im.Node.GetComponent<UserIconFrameAnimator>() ?? im.Node.AddComponent<UserIconFrameAnimator>();
        animator.im = im;
        animator.index = index;
        animator.RefreshImage();
    }

    /// <summary>Shows the logged-in player's avatar frame on the image; nothing before login.</summary>
    public static void SetUserFrame(UIImage? im)
    {
        if (UserData.instance.loginData is { } login) SetIconBG(im, login.picture_frame?.use ?? 0);
    }

    /// <summary>The frame-background animations, loaded from the built-in resources on first use; none while the resource is
    /// missing.</summary>
    public static FrameAnimSet? FrameCtrl()
    {
        if (frameCtrl != null) return frameCtrl;
        if (!ResourceRegistry.Contains(FrameCtrlPath)) return null;
        frameCtrl = ResourceRegistry.Load<FrameAnimSet>(FrameCtrlPath);
        return frameCtrl;
    }

    /// <summary>Forgets the loaded frame-background animations, so the next use loads them again (after a resource reset).</summary>
    internal static void ForgetFrameCtrl() => frameCtrl = null;

    private static void SetLeagueSprite(UIImage? im, int league, string suffix)
    {
        if (im is null) return;
        string name = "League_" + Math.Min(league, MaxLeagueIcon).ToString(CultureInfo.InvariantCulture) + suffix;
        im.Sprite = SpriteManager.GetSprite(RankLeagueAtlas, name);
    }
}

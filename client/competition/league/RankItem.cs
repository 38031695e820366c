using System.Globalization;
using System.Numerics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>One row of the league list: rank, avatar, name, medals and reward.</summary>
public sealed class RankItem : Component
{
    /// <summary>Name colour of the player's own rows.</summary>
    public const int MineNameColor = 0x0279FE;

    /// <summary>Background of the own row.</summary>
    public Node? mineBgGo;

    /// <summary>Background of other rows.</summary>
    public UIImage? bgImg;

    /// <summary>The avatar.</summary>
    public UIImage? iconImg;

    /// <summary>The avatar frame.</summary>
    public UIImage? iconBgImg;

    /// <summary>The medal of ranks 1 to 3.</summary>
    public UIImage? rankImg;

    /// <summary>The rank number of other ranks.</summary>
    public UIText? rankText;

    /// <summary>The reward kind.</summary>
    public UIImage? rewardImg;

    /// <summary>The medal image.</summary>
    public UIImage? reward2Img;

    public UIText? rewardText;

    /// <summary>The player's name.</summary>
    public UIText? nameText;

    /// <summary>The medals collected.</summary>
    public UIText? medalsText;

    /// <summary>The rank's background.</summary>
    public UIImage? rankSortBgImg;

    /// <summary>The rank frame won with the place.</summary>
    public UIImage? frameBgImg;

    /// <summary>The advance arrow.</summary>
    public UIImage? advanceImage;

    private bool _live;
    private Rsp_RankListItem? _data;
    private float _curY;

    /// <summary>Whether the pooled row is in use.</summary>
    public bool IsLive => _live;

    /// <summary>The target y of the row.</summary>
    public float CurY => _curY;

    /// <summary>Marks the row in use or free and shows or hides it.</summary>
    public void SetLiveState(bool live)
    {
        _live = live;
        Node.SetActive(live);
    }

    /// <summary>The row's entry.</summary>
    public Rsp_RankListItem? GetData() => _data;

    /// <summary>Sets the target y and places the row there.</summary>
    public void SetNewPositionY(float y)
    {
        _curY = y;
        SetLastPosition(y);
    }

    /// <summary>Places the row at a y without changing its target.</summary>
    public void SetLastPosition(float y) => Transform.AnchoredPosition = new Vector2(Transform.AnchoredPosition.X, y);

    /// <summary>Moves the row to its target y linearly over the time after the delay; within a unit it is placed there at once.</summary>
    public void DoAnimation(float time, float delay)
    {
        float y = Transform.AnchoredPosition.Y;
        if (MathF.Abs(y - _curY) <= 1f)
        {
            SetLastPosition(_curY);
            return;
        }
        Tweening.Value(() => Transform.AnchoredPosition.Y, SetLastPosition, _curY,
            time).WithEase(EaseKind.Linear).WithDelay(delay).BindTo(this);
    }

    /// <summary>Fills the row with an entry; the own pinned row when mine.</summary>
    public void SetItemData(Rsp_RankListItem? data, bool isMine)
    {
        _data = data;
        if (data == null) return;
        if (advanceImage != null)
        {
            advanceImage.Node.SetActive(true);
            advanceImage.Sprite = data.GetAdvanceSprite();
            advanceImage.SetNativeSize();
        }
        bool framed = data.rank_picture_frame > 0;
        frameBgImg?.Node.SetActive(framed);
        if (framed) _Utils.SetIconBG(frameBgImg, data.rank_picture_frame);
        if (rewardImg != null) rewardImg.Transform.AnchoredPosition =
            new Vector2(framed ? 235f : 200f, rewardImg.Transform.AnchoredPosition.Y);
        if (rewardText != null)
        {
            rewardText.Transform.AnchoredPosition = framed ? new Vector2(70f, -3.3f) : new Vector2(85f, -3.3f);
            rewardText.Transform.SizeDelta = framed ? new Vector2(70f, 50f) : new Vector2(100f, 50f);
        }
        bool medal = data.rank is >= 1 and <= 3;
        if (rankImg != null)
        {
            rankImg.Node.SetActive(medal);
            if (medal) rankImg.Sprite = SpriteManager.GetSprite("RankPage", "no" + data.rank.ToString(CultureInfo.InvariantCulture));
        }
        rankText?.Node.Parent?.SetActive(!medal);
        mineBgGo?.SetActive(isMine);
        bgImg?.Node.SetActive(!isMine);
        if (reward2Img != null) reward2Img.Sprite = data.GetRewardMedalSprite();
        _Utils.SetIconBG(iconBgImg, data.picture_frame);
        _Utils.SetUserAvatar(iconImg, data.head_url, data.head_index);
        if (nameText != null) nameText.Text = data.name;
        if (rankText != null) rankText.Text = RankString(data.rank);
        ApplyRowColours(data, isMine);
        if (rewardImg != null) rewardImg.Sprite = data.GetRewardSprite();
        if (rewardText != null)
        {
            rewardText.Text = _Utils.GetCurrencyStr(data.reward_amount, data.amount_type == 1);
            rewardText.Color = _Utils.Get_Color(data.amount_type == 1 ? 0x048E0E : 0x009FC3, 1f);
        }
        if (medalsText != null) medalsText.Text = data.medals_amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The rank as shown: the number, or "{0}+" with the last rank shown beyond it.</summary>
    public static string RankString(int rank) => rank > _Global.RankShowMax
        ? string.Format(CultureInfo.InvariantCulture, "{0}+", _Global.RankShowMax)
        : rank.ToString(CultureInfo.InvariantCulture);

    // The own pinned row is blue; other rows are highlighted by name equality with the player.
    private void ApplyRowColours(Rsp_RankListItem data, bool isMine)
    {
        if (isMine)
        {
            if (nameText != null) nameText.Color = _Utils.Get_Color(MineNameColor, 1f);
            return;
        }
        bool me = data.name == UserData.instance.loginData?.name;
        if (bgImg != null) bgImg.Sprite = SpriteManager.GetSprite("Rankpage", me ? "frm44" : "frm23");
        if (rankSortBgImg != null) rankSortBgImg.Sprite = SpriteManager.GetSprite("Rankpage", me ? "frm42" : "frm22");
        if (nameText != null) nameText.Color = _Utils.Get_Color(me ? MineNameColor : 0x905958, 1f);
        if (rankText?.GetComponent<UITextOutline>() is { } outline) outline.Color = _Utils.Get_Color(me ? 0x4A63AC : 0x9E6540, 1f);
    }
}

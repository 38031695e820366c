using System.Numerics;
using Client.Server;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>One side of the head-to-head result: avatar and frame, name, score, the opponent's states, the experience gained, the top mark
/// and the report button.</summary>
public sealed class FinishUIItem : Component
{
    /// <summary>Default opponent name.</summary>
    public const string RivalName = "Your opponent";

    private const string codes = Client.Shell.Art.ShellArt.CommonNewAtlas;

    /// <summary>Background, avatar, frame and top mark.</summary>
    public UIImage? mBgImage, mIcon, mIconBg, mIconTop;

    /// <summary>Score, name and no-result description.</summary>
    public UIText? mScoreText, mNameText, mDescText;

    /// <summary>Experience text (inside its panel).</summary>
    public UIText? mLevelText;

    /// <summary>Tower element and replay button.</summary>
    public Node? mClimbTowerObj, mReplayBtn;

    /// <summary>The report button.</summary>
    public Node? mReportBtn;

    private Rsp_FightInfo? fight_info;
    private bool isMe;
    private Rsp_FightRoleInfo? dataInfo;

    /// <summary>Whether this is the player's side.</summary>
    public bool IsMe => isMe;

    /// <summary>The side's participant; none without an opponent.</summary>
    public Rsp_FightRoleInfo? DataInfo => dataInfo;

    /// <summary>Whether the replay button shows: opponent's side of a settled game in a cash-fee room other than the free 25-cent
    /// room.</summary>
    public static bool ReplayShown(Rsp_FightInfo data, bool me) =>
        !me && data.win is 1 or -1 && data.room_params is { } room && room.Is_FeeMoney() && !room.Is_FreeMoney025();

    /// <summary>Fills the side from a game record.</summary>
    public void SetData(Rsp_FightInfo data, bool me)
    {
        ArgumentNullException.ThrowIfNull(data);
        fight_info = data;
        isMe = me;
        dataInfo = me ? data.mine : data.rival;
        mNameText?.Node.SetActive(true);
        mScoreText?.Node.SetActive(true);
        mDescText?.Node.SetActive(false);
        mReplayBtn?.SetActive(ReplayShown(data, me));
        mReportBtn?.SetActive(!me && dataInfo != null);
        if (mBgImage != null) mBgImage.Sprite = Client.Bubble.Screens.UiBuild.Art(codes, me ? "frmbg01" : "frmbg02");
        if (mNameText != null)
        {
            mNameText.Color = me ? Engine.Graphics.Color.FromBytes(3, 113, 253) : Engine.Graphics.Color.FromBytes(254, 227, 94);
            _Utils.SetTextColor(mNameText, me ? 0x0371FD : 0xFEE35E, me ? 0xFFFFFF : 0xB94B00);
        }
        var login = UserData.instance.loginData;
        if (dataInfo != null)
        {
            if (me)
            {
                _Utils.SetUserFrame(mIconBg);
                _Utils.SetUserAvatar(mIcon, login?.head_url, login?.head_index ?? 0);
            }
            else
            {
                _Utils.SetIconBG(mIconBg, dataInfo.picture_frame);
                _Utils.SetUserAvatar(mIcon, dataInfo.head_url, dataInfo.head_index);
            }
            SetName(dataInfo.name);
            bool draw = data.mine?.IsBecauseOfDraw() == true;
            SetScore((draw ? dataInfo.tie_score : dataInfo.score).ToString(System.Globalization.CultureInfo.InvariantCulture), 70f);
        }
        else
        {
            _Utils.SetIconBG(mIconBg, 0);
            _Utils.SetUserAvatar(mIcon, "", 0);
            SetName(RivalName);
        }
        float size = 30f;
        if (me)
        {
            if (data.IsTimeout()) SetName("Your Game Has Timed Out");
            else if (data.mine?.campaign_status == 3) SetName("The Arena Has Time Out!");
            else
            {
                SetName("You");
                size = 60f;
            }
        }
        if (mNameText != null)
        {
            mNameText.FontSize = size;
            mNameText.MaxSize = size;
        }
        if (dataInfo == null) mScoreText?.Node.SetActive(false);
        if (me) return;
        if (data.IsInProgress())
        {
            SetScore(dataInfo != null ? LeaderBoardUI.PlayingText : "Waiting", 50f);
            mScoreText?.Node.SetActive(true);
        }
        if (data.mine?.status == 11)
        {
            mDescText?.Node.SetActive(true);
            mNameText?.Node.SetActive(false);
            mScoreText?.Node.SetActive(false);
            _Utils.SetIconBG(mIconBg, 0);
            _Utils.SetUserAvatar(mIcon, "", 0);
        }
        if (data.mine?.IsRevengeBeRefuse() == true)
        {
            SetName(dataInfo != null ? dataInfo.name + " Refused" : "The Opponent Refused");
            SetScore("", null);
        }
        if (dataInfo?.status == 8)
        {
            SetName("Waiting " + dataInfo.name);
            SetScore("", null);
        }
    }

    private void SetName(string name)
    {
        if (mNameText != null) mNameText.Text = name;
    }

    private void SetScore(string text, float? size)
    {
        if (mScoreText == null) return;
        mScoreText.Text = text;
        if (size is { } s) mScoreText.FontSize = s;
    }

    /// <summary>Shows the top mark: "elm39" for index 1, "elm42" otherwise.</summary>
    public void ShowIndex(int index)
    {
        if (mIconTop == null) return;
        mIconTop.Sprite = Client.Bubble.Screens.UiBuild.Art(codes, index == 1 ? "elm39" : "elm42");
        mIconTop.Node.SetActive(true);
    }

    /// <summary>Shows or hides the top mark.</summary>
    public void ShowTopIcon(bool show) => mIconTop?.Node.SetActive(show);

    /// <summary>Hides the tower and experience; the player's side of a claimable game shows the experience gained.</summary>
    public void SetClimbTowerScore(Rsp_FightInfo data, bool me)
    {
        ArgumentNullException.ThrowIfNull(data);
        mClimbTowerObj?.SetActive(false);
        var panel = mLevelText?.Node.Parent;
        panel?.SetActive(false);
        if (!me || !data.IsCanReward() || data.IsWaitingGetReturnFeeState() || data.level_exp <= 0) return;
        panel?.SetActive(true);
        if (mLevelText != null) mLevelText.Text = "+" + data.level_exp.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Reports the opponent after the native confirmation.</summary>
    public void ClickReport()
    {
        if (isMe || dataInfo == null) return;
        int user = dataInfo.user_id;
        Client.Platform.TavoNativeManager.ReportUser(user, () => LeaderBoardItem.SendReport(user));
    }

    /// <summary>The replay button; it does nothing.</summary>
    public void ClickReplay()
    {
    }

    /// <summary>Moves the side's avatar and frame together.</summary>
    internal void AvatarAt(Vector2 at)
    {
        if (mIcon != null) mIcon.Transform.AnchoredPosition = at;
        if (mIconBg != null) mIconBg.Transform.AnchoredPosition = at;
    }
}

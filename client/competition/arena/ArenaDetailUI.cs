using Client.Platform;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The room detail: the title, the prizes of the first three places, the player count, the entry, the rules page and the play
/// button that enters the room.</summary>
public sealed class ArenaDetailUI : GUIBase
{
    /// <summary>The room title image.</summary>
    public UIImage? titleImg;

    /// <summary>The room's title in text, shown where its theme has no title art.</summary>
    public UIText? titleText;

    /// <summary>The three prize rows.</summary>
    public ArenaDetailItem[] topThreeItems = [];

    public UIText? playerCountText;

    public UIImage? feeIconImg;

    /// <summary>Strike line over the fee.</summary>
    public Node? feeFreeline;

    /// <summary>The fee amount.</summary>
    public UIText? feeValueText;

    /// <summary>The rules page.</summary>
    public Node? rulePageGo;

    /// <summary>The entry caption.</summary>
    public UIText? entryFeeText;

    /// <summary>The play button's text.</summary>
    public UIText? playBtnText;

    public UIImage? adLogoImg;

    public UIImage? adIconImg;

    private Cfg_RoomItem? _room;

    /// <summary>The room shown.</summary>
    public Cfg_RoomItem? Room => _room;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _room = userData as Cfg_RoomItem;
        rulePageGo?.SetActive(false);
        if (_room == null) return;
        for (int i = 0; i < topThreeItems.Length; i++) topThreeItems[i].AttachData(i, _room);
        if (playerCountText != null) playerCountText.Text = _room.player_count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool money = _room.Is_FeeMoney();
        if (feeIconImg != null) feeIconImg.Sprite =
            SpriteManager.GetSprite(Client.Shell.Art.ShellArt.CommonNewAtlas, money ? "a_3" : "a_1");
        _Utils.SetTextCurrencyColor(feeValueText, money);
        _Global.Set_TitleBG(titleImg, _room.bg_res);
        MatchUI.ShowTitleText(titleImg, titleText, _room);
        SetEntryInfo();
    }

    /// <summary>The entry line and the play button's text by the room's kind.</summary>
    public void SetEntryInfo()
    {
        var room = _room;
        if (room == null) return;
        Enable(feeIconImg, true);
        Enable(adLogoImg, false);
        Enable(adIconImg, false);
        string fee = _Utils.GetCurrencyStr(room.fee_amount, room.Is_FeeMoney());
        if (room.Is_Activity())
        {
            SetText(playBtnText, room.Is_ChipsEntry() ? "PLAY" : "FREE");
            if (room.Is_ChipsEntry())
            {
                SetText(feeValueText, fee);
                SetText(entryFeeText, "Entry");
            }
            else if (room.Is_AdEntry())
            {
                SetText(entryFeeText, "Watch AD");
                SetText(feeValueText, "");
                Enable(feeIconImg, false);
                Enable(adLogoImg, true);
                Enable(adIconImg, true);
            }
            else
            {
                SetText(entryFeeText, "Recharge");
                SetText(feeValueText, _Utils.GetCurrencyStr(room.charge_amount, true));
            }
        }
        else
        {
            SetText(playBtnText, "PLAY");
            SetText(entryFeeText, "Entry");
            SetText(feeValueText, fee);
        }
        feeFreeline?.SetActive(false);
    }

    /// <summary>The play button: a cash fee asks the age question and the location (kind 1) first.</summary>
    public void ClickPlayBtn()
    {
        var room = _room;
        if (room == null) return;
        if (!room.Is_FeeMoney() || room.Is_ChargeEntry())
        {
            RealPlay();
            return;
        }
        _Utils.OnBig18(adult =>
        {
            if (adult && Alive(this)) GPSUtil.Check(1, OnVerifyLocation, true);
        });
    }

    /// <summary>The location answer: a pass enters the room.</summary>
    public void OnVerifyLocation(bool passed)
    {
        if (passed && Alive(this)) RealPlay();
    }

    /// <summary>The entry: an ad room closes the detail and runs the ad; any other joins when the fee is there, and the detail then
    /// closes.</summary>
    public void RealPlay()
    {
        var room = _room;
        if (room == null) return;
        if (room.Is_AdEntry())
        {
            Close();
            FightMgr.instance.PlayRewardEntry_(room, null);
            return;
        }
        if (!RoomListItem.IsFeeEnough(room, true, 1)) return;
        FightMgr.instance.JoinMultiGame_(room);
        Close();
    }

    /// <summary>Shows the rules page.</summary>
    public void ShowRule() => rulePageGo?.SetActive(true);

    /// <summary>Hides the rules page.</summary>
    public void CloseRule() => rulePageGo?.SetActive(false);

    private static void Enable(UIImage? image, bool on)
    {
        if (image != null) image.Enabled = on;
    }

    private static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}

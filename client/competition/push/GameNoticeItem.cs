using Client.Platform;
using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;

namespace Client.Competition;

/// <summary>One offered game of the push-match banner: the waiting player, the room, the fee and the play button that joins it.</summary>
public sealed class GameNoticeItem : Component
{
    /// <summary>The banner.</summary>
    public NewGameNotice? mRoot;

    /// <summary>Avatar.</summary>
    public UIImage? mIcon;

    /// <summary>Avatar frame.</summary>
    public UIImage? mIconBox;

    public UIImage? mFeeIcon;

    /// <summary>Fee amount.</summary>
    public UIText? mFeeValue;

    /// <summary>Ad-entry mark.</summary>
    public Node? mFeeAd;

    /// <summary>Text of the play button.</summary>
    public UIText? mPlayBtnLabel;

    public UIText? mPlayerCount;

    /// <summary>Two-player mark.</summary>
    public Node? mTwoPlayer;

    /// <summary>Room prize title.</summary>
    public UISpriteText? mRoomTitle;

    private Rsp_FightInfo? _curInfo;
    private Rsp_FightInfo? _respPushFightInfo;

    /// <summary>The offered game.</summary>
    public Rsp_FightInfo? Info => _curInfo;

    /// <summary>Fills the item from an offered game.</summary>
    public void Attach(Rsp_FightInfo _info)
    {
        ArgumentNullException.ThrowIfNull(_info);
        _curInfo = _info;
        var room = _info.room_params;
        if (room == null) return;
        mTwoPlayer?.SetActive(room.player_count < 3);
        if (mPlayerCount != null) mPlayerCount.Text = room.player_count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool cashFee = room.Is_FeeMoney();
        if (mFeeIcon != null)
        {
            mFeeIcon.Sprite = SpriteManager.GetSprite(Client.Shell.Art.ShellArt.CommonNewAtlas, cashFee ? "a_3" : "a_1");
            mFeeIcon.Node.SetActive(true);
        }
        if (mFeeValue != null)
        {
            mFeeValue.Text = _Utils.GetCurrencyStr(room.fee_amount, cashFee);
            _Utils.SetTextCurrencyColor(mFeeValue, cashFee);
        }
        if (_info.mine is { } side)
        {
            _Utils.SetIconBG(mIconBox, side.picture_frame);
            _Utils.SetUserAvatar(mIcon, side.head_url, side.head_index);
        }
        if (mRoomTitle != null) mRoomTitle.Text = _Utils.GetArtValueStr(room.sub_title, room.Is_RewardMoney() ? 1 : 2);
        bool ad = room.Is_AdEntry();
        mFeeAd?.SetActive(ad);
        if (ad)
        {
            mFeeIcon?.Node.SetActive(false);
            if (mFeeValue != null) mFeeValue.Text = "";
        }
        if (mPlayBtnLabel != null) mPlayBtnLabel.Text = ad ? "Watch AD" : "Play";
    }

    /// <summary>Accepts this game: the ad, the whole-cent cash test, the age and location checks, then the join.</summary>
    public void ClickPlay()
    {
        var info = _curInfo;
        var room = info?.room_params;
        if (info?.mine == null || room == null) return;
        if (room.Is_AdEntry() && !ADManager.IsCanShowAD(AdType.Reward))
        {
            GUIManager.instance.ShowNotices(FightMgr.AdNotReadyText, GUIManager.NoticeSeconds);
            return;
        }
        if (room.fee_currency == FeeCurrency.Money && EntryFee.Check(room, UserData.instance.loginData?.balance) == EntryFee.Shortage.Cash)
        {
            _Utils.OpenNotEnoughUI(room.fee_amount, true);
            mRoot?.ClickClose(false);
            return;
        }
        if (!room.Is_FeeMoney())
        {
            Join(info);
            return;
        }
        _Utils.OnBig18(adult =>
        {
            if (!adult) return;
            GPSUtil.Check(1, passed =>
            {
                if (passed && Alive(this)) Join(info);
            }, true);
        });
    }

    // The offered id is the round's: it is stored before the join so the round started without a begin knows it.
    private void Join(Rsp_FightInfo info)
    {
        var mine = info.mine!;
        var room = info.room_params!;
        var counts = PlayerData.countInfo;
        counts.gameid = mine.game_id;
        counts.Save();
        DeviceStore.Flush();
        var banner = mRoot;
        if (room.Is_AdEntry())
        {
            _respPushFightInfo = null;
            ServerUtil.S_RespPushMatch(mine.game_id, mine.game_id_v2, 0, (ok, _, game) =>
            {
                if (ok && game?.mine != null)
                {
                    _respPushFightInfo = game;
                    FightMgr.instance.PlayRewardEntry_(room, _ => BeginReturned(game));
                }
                banner?.Close();
            });
            return;
        }
        ServerUtil.S_RespPushMatch(mine.game_id, mine.game_id_v2, 0, (ok, _, game) =>
        {
            if (ok && game?.mine != null)
            {
                if (room.Is_MultiGame()) BeginReturned(game);
                else FightMgr.instance.StartFight(game);
            }
            banner?.Close();
        });
    }

    // The returned game is begun on the server and then played.
    private static void BeginReturned(Rsp_FightInfo game)
    {
        ServerUtil.S_StartFight(game.mine!.game_id, "", (begun, _, _) =>
        {
            if (begun) FightMgr.instance.StartFight(game);
        }, true);
    }
}

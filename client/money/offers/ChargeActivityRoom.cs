using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Resources;
using Engine.UI;

namespace Client.Money;

/// <summary>The room activity card: the reward, the title with the games played, the time left, and play or claim.</summary>
public sealed class ChargeActivityRoom : ChargeActivityCard
{
    public UIText? leftTimeText;

    /// <summary>The reward in its art form.</summary>
    public UISpriteText? numText;

    /// <summary>The title and the button's label.</summary>
    public UIText? titleText, buyText;

    /// <summary>Background and centre pictures.</summary>
    public UIImage? bgImg, centerImg;

    /// <summary>Real time of the last tick.</summary>
    public float _ti;

    public Rsp_RoomActivity? Activity => _data as Rsp_RoomActivity;

    /// <summary>The play label of a running activity: the room's fee in green at size 50 before "PLAY", or "PLAY" without the
    /// room.</summary>
    public static string PlayLabel(Cfg_RoomItem? room)
    {
        if (room is null) return "PLAY";
        string fee = room.Is_FeeMoney() ? _Utils.GetCurrencyStr(room.fee_amount, true) : "V"
            + room.fee_amount.ToString(CultureInfo.InvariantCulture);
        return "<color=#03F52D><size=50>" + fee + "</size></color> PLAY";
    }

    /// <inheritdoc />
    public override void InitData(object offer, ChargeActivityUI root)
    {
        base.InitData(offer, root);
        if (offer is not Rsp_RoomActivity activity) return;
        activityAnalytics = new ActivityAnalytics(activity.statistic_id, root.is_auto);
        if (UserData.instance.loginData is { } login && !login.HaveFirstCharge())
        {
            GUIManager.instance.ShowUI(GUIType.LockActivityUI, new object[] { root, root.is_auto });
        }
        if (numText != null)
        {
            numText.Text = _Utils.GetDollarCoinStr(0, activity.bonus, activity.chips, activity.tickets);
            numText.Transform.LocalScale = new Vector3(ChargeActivityPackCard.NumScale(numText.Text.Length));
        }
        var row = _Utils.GetRoomActivityInfoByID(activity.id);
        if (buyText != null)
        {
            buyText.Text = row is { status: 0 } ? PlayLabel(RoomItemConfigMgr.GetRoomById(activity.room_id)) : "CLAIM";
        }
        if (titleText != null)
        {
            string played = row?.partake_number.ToString(CultureInfo.InvariantCulture) ?? "";
            try { titleText.Text = string.Format(CultureInfo.InvariantCulture, activity.title, played, activity.game_number); }
            catch (FormatException) { titleText.Text = activity.title; }
        }
        int n = Math.Clamp(activity.bg, 1, 13);
        SetPicture(bgImg, string.Format(CultureInfo.InvariantCulture, "PayActive/PayActive{0}/bg", n), false);
        SetPicture(centerImg, string.Format(CultureInfo.InvariantCulture, "PayActive/PayActive{0}/center", n), true);
        Tick();
    }

    /// <inheritdoc />
    public override void ClickBuyBtn() => ClickEntryRoom();

    /// <summary>The one button: play the room while the activity runs, else claim the reward.</summary>
    public void ClickEntryRoom()
    {
        if (Activity is not { } activity) return;
        if (_Utils.GetRoomActivityInfoByID(activity.id) is { status: 0 })
        {
            // The room's card on the match tab plays in script; the pop-up closes when a cash room's location check answers.
            var card = MainUI.Instance?.roomList?.matchPage?.GetTargetItem(activity.room_id);
            if (card?.Room is { } room && room.Is_Unlock())
            {
                card.ClickPlayInScript(() => _root?.Close());
                return;
            }
            GUIManager.instance.ShowNotices("Room is Locked.", 1.5f);
            _root?.Close();
            return;
        }
        Claim();
    }

    /// <summary>The close button: claims a reward ready to claim, else moves on.</summary>
    public override void CloseItem()
    {
        activityAnalytics?.CloseByHandle();
        if (Activity is { } activity && _Utils.GetRoomActivityInfoByID(activity.id) is { status: 1 })
        {
            Claim();
            return;
        }
        _root?.CloseItem();
    }

    /// <summary>Moves on without touching the analytics record.</summary>
    public void RootCloseItem() => _root?.CloseItem();

    /// <summary>The claim record of the reward: the login balance with the reward added, and the reward as the difference.</summary>
    public static Rsp_GameClaimData RewardClaim(Rsp_RoomActivity activity, Rsp_Balance? balance)
    {
        var after = balance?.Clone() ?? new Rsp_Balance();
        after.bonus_money += activity.bonus;
        after.chips += activity.chips;
        after.tickets += activity.tickets;
        return new Rsp_GameClaimData
        {
            balance_1 = after,
            balance_diff = new Rsp_Balance { money = 0, bonus_money = activity.bonus, chips = activity.chips, tickets = activity.tickets },
        };
    }

    /// <summary>Ticks the time left once a second.</summary>
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup - _ti > 1f) Tick();
    }

    private void Claim()
    {
        if (Activity is not { } activity) return;
        GUIManager.instance.ShowLoading(true);
        ServerUtil.S_ClaimRoomActivityReward(activity.id, (ok, _, _) =>
        {
            GUIManager.instance.ShowLoading(false);
            if (!Alive(this)) return;
            if (!ok)
            {
                _root?.CloseItem();
                return;
            }
            if (_Utils.GetRoomActivityInfoByID(activity.id) is { } row) row.status = 2;
            Node.SetActive(false);
            var from = numText?.Transform.Position ?? Vector3.Zero;
            var starts = new Dictionary<Home.GameRewardType, Vector3>
            {
                [Home.GameRewardType.Dollar] = from,
                [Home.GameRewardType.VCoin] = from,
                [Home.GameRewardType.Ticket] = from,
            };
            GameRewardShow.instance.ShowRewardWithClaimData(RewardClaim(activity, UserData.instance.loginData?.balance), starts, () =>
            {
                MainUI.Instance?.purchaseActivity?.RefreshData();
                if (Alive(this)) RootCloseItem();
            }, GUIType.MainUI, forceShowLevel: true, toCenter: true);
        });
    }

    private void Tick()
    {
        _ti = _G.realtimeSinceStartup;
        if (Activity is not { } activity || activity.end_time <= 0) return;
        long left = activity.end_time - NetTimeTool.Timestamp();
        if (left < 0)
        {
            if (leftTimeText != null) leftTimeText.Text = "00:00:00";
            if (_Utils.GetRoomActivityInfoByID(activity.id) is null) CloseItem();
            return;
        }
        if (leftTimeText != null) leftTimeText.Text = ActiveIcon.LeftText(left);
    }

    private static void SetPicture(UIImage? image, string path, bool nativeSize)
    {
        if (image == null || !ResourceRegistry.Contains(path)) return;
        var sprite = ResourceRegistry.Load<object>(path) switch { Sprite s => s, Texture t => Sprite.Create(t), _ => null };
        if (sprite == null) return;
        image.Sprite = sprite;
        if (nativeSize) image.SetNativeSize();
    }
}

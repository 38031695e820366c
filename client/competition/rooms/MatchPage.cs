using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>The list of the match tab: it orders the room catalogue and owns one card per visible room.</summary>
public sealed class MatchPage : Component
{
    /// <summary>The player level above every unlock level.</summary>
    public const int NoThreshold = 100000;

    /// <summary>The scroll view; its content holds the cards.</summary>
    public UIScrollView? mScrollRect;

    /// <summary>The owning tab page (for the card template).</summary>
    public RoomList? mRoot;

    /// <summary>The cards in display order.</summary>
    public List<RoomListItem> mList = [];

    /// <summary>The backdrop that follows the content.</summary>
    public NodeTransform? mListMask;

    /// <summary>The list area; its top offset depends on the store-review mode.</summary>
    public NodeTransform? mListRoot;

    /// <summary>Whether the last ordering found the cash big-rewards room open.</summary>
    public bool ContainBigReward;

    /// <summary>Whether the last ordering found the ad big-rewards room open.</summary>
    public bool ContainBigRewardActivity;

    private TweenHandle pulse;

    /// <summary>Orders the rooms and rebuilds the cards.</summary>
    public void Refresh() => ShowItems(GetRoomData());

    /// <summary>Scrolls to the top.</summary>
    public void ScrollToTop()
    {
        if (mScrollRect?.Content is { } content) content.AnchoredPosition = Vector2.Zero;
        FollowContent();
    }

    /// <summary>The first card of a room, active or not; none when absent.</summary>
    public RoomListItem? GetTargetItem(int roomId) => mList.Find(i => i.Room?.id == roomId);

    /// <summary>Brings a room's card into view and pulses it.</summary>
    public void RoomInCenter(int roomId)
    {
        pulse.Stop();
        foreach (var item in mList)
        {
            if (item.Node.ActiveSelf) item.Transform.LocalScale = Vector3.One;
        }
        var card = mList.Find(i => i.Node.ActiveSelf && i.Room?.id == roomId);
        if (card == null || mScrollRect?.Content is not { } content || mScrollRect.Viewport is not { } view) return;
        pulse = card.Transform.TweenScale(1.1f, 0.5f).WithEase(EaseKind.Linear).Repeat(-1, RepeatMode.Yoyo).BindTo(card);
        float y = MathF.Min(content.SizeDelta.Y - view.Rect.Height, MathF.Max(0f, -200f - card.Transform.AnchoredPosition.Y));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        FollowContent();
    }

    /// <summary>The room order: the $0.25 room, the events, the activity rooms, the remembered cash room and its neighbour, then the
    /// catalogue.</summary>
    public List<Cfg_RoomItem> GetRoomData()
    {
        var result = OrderRooms(out bool bigReward, out bool bigRewardAd);
        ContainBigReward = bigReward;
        ContainBigRewardActivity = bigRewardAd;
        return result;
    }

    /// <summary>The room order for the logged-in player, with whether each big-rewards room was found open; the pop-ups it finds are
    /// queued.</summary>
    public static List<Cfg_RoomItem> OrderRooms(out bool containBigReward, out bool containBigRewardAd)
    {
        containBigReward = containBigRewardAd = false;
        var login = UserData.instance.loginData;
        var list = RoomItemConfigMgr.Get_NormalSortRooms();
        var bonus = login?.activities?.bonus_tournament_info;

        // 1. Rooms shown only for the running bonus tournament.
        list.RemoveAll(r => r.Is_FreeCashRelationRoom() && !(bonus != null && bonus.CanShow() && r.id == bonus.show_room_config_id));

        // 2. The first new-game-mode room just before the first coin room, or out.
        int modeIndex = list.FindIndex(r => r.info.mode == 1);
        if (modeIndex >= 0)
        {
            var mode = list[modeIndex];
            list.RemoveAt(modeIndex);
            int chips = list.FindIndex(r => r.fee_currency == FeeCurrency.Chips);
            if (chips >= 0) list.Insert(chips, mode);
        }

        // 3. The remembered cash room first, its neighbour second.
        var counts = PlayerData.countInfo;
        if (RoomItemConfigMgr.rooms.Find(r => r.id == counts.lastEntryMoneyRoom) is { } remembered)
        {
            var cash = RoomItemConfigMgr.Get_NormalSortRooms().FindAll(r => r.Is_FeeMoney() && r.info.mode != 1);
            int at = cash.FindIndex(r => r.id == remembered.id);
            Cfg_RoomItem? neighbour = at < 0 || cash.Count < 2 ? null : at + 1 < cash.Count ? cash[at + 1] : cash[at - 1];
            if (neighbour != null) MoveToTop(list, neighbour.id);
            MoveToTop(list, remembered.id);
        }

        // 4. The activity rooms, once the guide game is played.
        var activities = new List<Cfg_RoomItem>();
        Cfg_RoomItem? chargeRoom = null, bonusRoom = null, bigRewardRoom = null, bigRewardAdRoom = null;
        var blocks = login?.charge?.activity_rooms;
        var settings = login?.balance.settings;
        foreach (var row in RoomItemConfigMgr.rooms)
        {
            if (row.Is_Activity() && blocks != null && blocks.Contain(row.id))
            {
                if (row.Is_ChargeEntry()) chargeRoom = row;
                else activities.Add(row);
            }
            if (bonus != null && row.id == bonus.room_config_id && bonus.CanShow()) bonusRoom = row;
            if (settings?.mInfiniteSetting is { } money && row.id == money.room_id && money.CurrentState > 0)
            {
                bigRewardRoom = row;
                containBigReward = true;
            }
            if (settings?.mInfiniteSettingAd is { } ad && row.id == ad.room_id && ad.CurrentState > 0)
            {
                bigRewardAdRoom = row;
                containBigRewardAd = true;
            }
        }
        var top = new List<Cfg_RoomItem>();
        foreach (var room in new[] { bigRewardRoom, bigRewardAdRoom, chargeRoom }) if (room != null) top.Add(room);
        foreach (var room in activities) if (!top.Contains(room)) top.Add(room);
        if (login != null && login.IsPlayedGuideGame())
        {
            list.RemoveAll(top.Contains);
            list.InsertRange(0, top);
            QueueBigRewardPop(bigRewardRoom, bigRewardAdRoom);
            if (bonusRoom != null)
            {
                list.Remove(bonusRoom);
                list.Insert(0, bonusRoom);
                QueueBonusPop(bonus!, bonusRoom);
            }
        }

        // 5. The $0.25 room at the very top, unless the player is outside the allowed area.
        int free = list.FindIndex(r => r.id == Cfg_RoomItem.FreeMoney025RoomId);
        if (free >= 0)
        {
            var room = list[free];
            list.RemoveAt(free);
            if (!GPSUtil.IsBlackGpsOnline()) list.Insert(0, room);
        }
        return list;
    }

    /// <summary>The visible rooms: the unlocked ones and those of the next unlock level, in order.</summary>
    public static List<Cfg_RoomItem> VisibleRooms(List<Cfg_RoomItem> ordered, int level)
    {
        ArgumentNullException.ThrowIfNull(ordered);
        var higher = ordered.Select(r => r.unlock_level).Where(l => l > level).Order().ToList();
        int threshold = higher.Count > 0 ? higher[0] : NoThreshold;
        return ordered.FindAll(r => r.unlock_level <= threshold);
    }

    /// <summary>Remembers the room of a game that just ended: the consecutive counter, then the remembered cash or coin room.</summary>
    public static void SaveRoom(Cfg_RoomItem? room)
    {
        if (room == null || room.info.mode == 1) return;
        if (room.Is_FreeMoney025())
        {
            room = RoomItemConfigMgr.Get_NormalSortRooms().Find(r => r.Is_FeeMoney() && !r.Is_FreeMoney025()) ?? room;
        }
        var counts = PlayerData.countInfo;
        int count = AddRoomCountById(counts, room.id);
        if (room.Is_Activity()) return;
        if (room.Is_FeeMoney())
        {
            if (count == 5 || counts.lastEntryMoneyRoom == 0) counts.lastEntryMoneyRoom = room.id;
        }
        else if (count == 5 || counts.lastEntryCoinRoom == 0)
        {
            counts.lastEntryCoinRoom = room.id;
        }
        counts.Save();
    }

    /// <summary>Adds one to the consecutive count of a room (packed as id × 10 + count, at most 9) and returns the new count.</summary>
    public static int AddRoomCountById(CountInfo counts, int roomId)
    {
        ArgumentNullException.ThrowIfNull(counts);
        int count = counts.roomCount / 10 == roomId ? counts.roomCount % 10 : 0;
        if (count > 8) return count;
        count++;
        counts.roomCount = roomId * 10 + count;
        counts.Save();
        return count;
    }

    /// <inheritdoc />
    protected override void OnStart() => mScrollRect?.ValueChanged.AddListener(_ => FollowContent());

    // Destroys every card and builds one per visible room.
    private void ShowItems(List<Cfg_RoomItem> ordered)
    {
        foreach (var item in mList) item.Dispose();
        mList.Clear();
        var template = mRoot?.itemGo;
        var content = mScrollRect?.Content;
        if (template == null || content == null) return;
        int level = UserData.instance.loginData?.level?.level ?? 0;
        var visible = VisibleRooms(ordered, level);
        for (int i = 0; i < visible.Count; i++)
        {
            var node = Node.Clone(template.Node, content.Node);
            node.SetActive(true);
            var card = node.GetComponent<RoomListItem>()!;
            mList.Add(card);
            card.InitData(visible[i], i);
        }
        float height = template.Transform.SizeDelta.Y * visible.Count + 10f;
        TAfter.After(() =>
        {
            if (!Alive(this) || mScrollRect?.Content is not { } c) return;
            c.SizeDelta = new Vector2(c.SizeDelta.X, height);
            if (mListMask != null) mListMask.SizeDelta = new Vector2(mListMask.SizeDelta.X, height);
            FollowContent();
        }, 0.001f);
    }

    private void FollowContent()
    {
        if (mListMask != null && mScrollRect?.Content is { } content) mListMask.AnchoredPosition = content.AnchoredPosition;
    }

    private static void MoveToTop(List<Cfg_RoomItem> list, int id)
    {
        int at = list.FindIndex(r => r.id == id);
        if (at < 0) return;
        var row = list[at];
        list.RemoveAt(at);
        list.Insert(0, row);
    }

    private static void QueueBigRewardPop(Cfg_RoomItem? cash, Cfg_RoomItem? ad)
    {
        var tasks = TaskHelper.instance;
        if (tasks.isBigRewardDrivingPoped || (cash == null && ad == null)) return;
        tasks.isBigRewardDrivingPoped = true;
        var settings = UserData.instance.loginData?.balance.settings;
        tasks.onShowBigRewardPop = () =>
        {
            if (ad != null
                && settings?.mInfiniteSettingAd?.CurrentState == Rsp_InfMultiGameState.CanJoin) GUIManager.instance.ShowUI(
                GUIType.BigRewardsUI, ad);
            else if (cash != null
                && settings?.mInfiniteSetting?.CurrentState == Rsp_InfMultiGameState.CanJoin) GUIManager.instance.ShowUI(
                GUIType.BigRewardsUI, cash);
        };
    }

    private static void QueueBonusPop(Rsp_BonusTournamentActivity bonus, Cfg_RoomItem room)
    {
        var tasks = TaskHelper.instance;
        void Open()
        {
            if (UserData.instance.loginData?.activities?.bonus_tournament_info is { } b
                && b.CanShow()) GUIManager.instance.ShowUI(GUIType.ChargeActivityBonusTournamentUI);
        }
        bool full = bonus.progress == room.fee_amount;
        if (tasks.OnLogin_FreeCash)
        {
            if (bonus.IsLocked() && !full) return;
            tasks.onShowFreeCashPop = Open;
        }
        else if (bonus.CanShow() && full)
        {
            tasks.onShowFreeCashPop = Open;
        }
        else
        {
            tasks.onShowFreeCashPop = null;
        }
    }
}

using Client.Home;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Competition;

/// <summary>The new-game-mode prompt: proposes a room of a new game mode and presses that room's card.</summary>
public sealed class NewGamePropUI : GUIBase
{
    /// <summary>The toast when the proposed room is locked or not on the match tab.</summary>
    public const string LockedText = "Room is Locked.";

    /// <summary>The prompt was queued during this login.</summary>
    public static bool loginShowed;

    /// <summary>The proposed room.</summary>
    public Cfg_RoomItem? room;

    /// <summary>The room's entry fee.</summary>
    public UIText? entryFeeText;

    /// <summary>The room's title.</summary>
    public UIText? titleText;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        room = userData as Cfg_RoomItem;
        if (entryFeeText != null) entryFeeText.Text = room == null ? "" : _Utils.GetCurrencyStr(room.fee_amount, room.Is_FeeMoney());
        if (titleText != null) titleText.Text = room?.title ?? "";
    }

    /// <summary>Presses the room's card with entry forced when it is on the match tab and unlocked; otherwise a toast. The prompt stays
    /// open.</summary>
    public void ClickPlay()
    {
        if (room == null) return;
        var card = MainUI.Instance?.roomList?.matchPage?.GetTargetItem(room.id);
        if (card != null && room.Is_Unlock())
        {
            card.ClickPlayInScript(null);
            return;
        }
        GUIManager.instance.ShowNotices(LockedText, GUIManager.NoticeSeconds);
    }
}

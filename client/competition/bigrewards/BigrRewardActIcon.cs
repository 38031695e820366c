using System.Globalization;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Fx;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The big-rewards tournament's countdown icon on the room list.</summary>
public sealed class BigrRewardActIcon : Component
{
    /// <summary>Not read.</summary>
    public Node? mCanClaim;

    /// <summary>The countdown's drawing layer.</summary>
    public Canvas? mCountdownCa;

    /// <summary>The countdown.</summary>
    public UIText? mTime;

    /// <summary>The room the icon opens.</summary>
    public Cfg_RoomItem? mTargetRoom;

    /// <summary>The icon's effect.</summary>
    public Node? mEff;

    private float _ti;

    /// <summary>Keeps the room and shows or hides the icon.</summary>
    public void Show(Cfg_RoomItem? info, bool show)
    {
        mTargetRoom = info;
        Node.SetActive(show);
    }

    /// <summary>Opens the board of a big-rewards room.</summary>
    public void Click()
    {
        if (mTargetRoom?.Is_BigReward() == true) GUIManager.instance.ShowUI(GUIType.BigRewardsUI, mTargetRoom);
    }

    /// <summary>The countdown text of the seconds left: hours unpadded above 359,999 seconds.</summary>
    public static string FormatLeft(long left)
        => string.Format(CultureInfo.InvariantCulture, left > 359999 ? "{0}:{1:D2}:{2:D2}" : "{0:D2}:{1:D2}:{2:D2}",
        left / 3600, left / 60 % 60, left % 60);

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (mCountdownCa != null) mCountdownCa.SortingOrder = 229;
        if (mEff != null) EffectsMgr.instance.AddEffectsOrder(mEff, 225);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        float now = Client.Shell.App._G.realtimeSinceStartup;
        if (now - _ti <= 1f) return;
        _ti = now;
        if (mTargetRoom?.Is_BigReward() != true || mTime == null) return;
        var setting = UserData.instance.loginData?.balance?.settings?.mInfiniteSetting;
        var state = setting?.CurrentState ?? Rsp_InfMultiGameState.Close;
        var holder = mTime.Node.Parent;
        holder?.SetActive(state > 0);
        if (state == 0 || setting == null) return;
        long left = (state == Rsp_InfMultiGameState.CanJoin ? setting.play_end_time : setting.show_end_time) - NetTimeTool.Timestamp();
        if (left < 0)
        {
            holder?.SetActive(false);
            mTime.Text = "00:00:00";
            return;
        }
        mTime.Text = FormatLeft(left);
    }
}

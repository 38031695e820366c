using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The home icon of the level activity: a countdown, hidden once the activity ends or cannot be shown; a tap opens the
/// window.</summary>
public sealed class LevelActivityIcon : Component
{
    /// <summary>The countdown.</summary>
    public UIText? mLeftTime;

    /// <summary>The button.</summary>
    public UIButton? mBtn;

    /// <summary>The visible part.</summary>
    public Node? mObj;

    private readonly ActivityClock clock = new();

    /// <inheritdoc />
    protected override void OnCreate()
        => mBtn?.Clicked.AddListener(() => GUIManager.instance.ShowUI(GUIType.LevelActivityUI, _Const.activity_click));

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var activity = UserData.instance.loginData?.activities?.level_activity_info;
        if (!LevelActivityUI.IsShowable(activity))
        {
            mObj?.SetActive(false);
            return;
        }
        if (!clock.Tick()) return;
        long left = activity!.activity_end_time - NetTimeTool.Timestamp();
        mObj?.SetActive(left >= 0);
        if (left >= 0 && mLeftTime != null) mLeftTime.Text = _Utils.LeftTimeString(left);
    }
}

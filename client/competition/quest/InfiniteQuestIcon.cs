using System.Globalization;
using Client.Server;
using Client.Shell.Anim;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Quest;

/// <summary>The endless quest's entry icon: an animated picture with the time left, shown while the quest runs.</summary>
public sealed class InfiniteQuestIcon : Component
{
    /// <summary>Frames of the icon's animation.</summary>
    public const int Frames = 16;

    public UIText? mLeftTime;

    /// <summary>The icon's button, which also carries its visibility.</summary>
    public UIButton? mBtn;

    /// <summary>The frame animation of downloaded pictures.</summary>
    public DynaFrameAnimation? mFrameAnimation;

    private float _st = -1f;
    private bool bound;

    /// <summary>The 16 frame paths of a picture set.</summary>
    public static List<string> FramePaths(int bg) => Enumerable.Range(1, Frames)
        .Select(f => string.Format(CultureInfo.InvariantCulture, "ActiveIcon/ActiveIcon{0:D3}/ActiveIcon{1:D3}_{2:D2}.png", bg,
            bg, f)).ToList();

    /// <summary>Opens the quest as the player's tap.</summary>
    public void ClickOpen() => _Utils.OpenInfiniteQuest(false);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!bound && mBtn != null)
        {
            bound = true;
            mBtn.Clicked.AddListener(ClickOpen);
        }
        _st = -1f;
        if (UserData.instance.loginData?.activities?.endless_task_info is { bg: > 0 } quest
            && quest.InActivity()) mFrameAnimation?.StartInit(FramePaths(quest.bg));
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (UserData.instance.loginData?.activities?.endless_task_info is not { } quest || !quest.InActivity())
        {
            mBtn?.Node.SetActive(false);
            return;
        }
        float now = Client.Shell.App._G.realtimeSinceStartup;
        if (_st >= 0f && now - _st < 1f) return;
        _st = now;
        long left = quest.activity_end_time - NetTimeTool.Timestamp();
        if (mLeftTime != null) mLeftTime.Text = _Utils.LeftTimeString(left);
        mBtn?.Node.SetActive(left >= 0);
    }
}

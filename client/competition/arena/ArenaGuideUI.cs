using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Shell.Config;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The guide overlay after the first game: it points at the guide room's card on the match tab and joins that room when
/// tapped.</summary>
public sealed class ArenaGuideUI : GUIBase
{
    /// <summary>The device key whose presence lets a room card's play button enter directly.</summary>
    public const string GoldArenaShowedKey = FightMgr.GoldArenaShowedKey;

    /// <summary>The step-2 button over the card.</summary>
    public UIButton? step2Btn;

    /// <summary>The lit hole of the mask over the card.</summary>
    public NodeTransform? actionMaskRect;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        TavoAnalytic._Log("guide", new Dictionary<string, object?> { ["step"] = 20, ["name"] = "game_2_enter_guide_show" });
        Follow();
    }

    /// <summary>The step-2 button: joins the guide room and closes.</summary>
    public void OnStep2Click()
    {
        TavoAnalytic._Log("guide", new Dictionary<string, object?> { ["step"] = 21, ["name"] = "game_2_enter_guide_click" });
        if (RoomItemConfigMgr.GetGuide2RoomItem() is { } room) FightMgr.instance.JoinMultiGame_(room);
        Close();
    }

    /// <summary>Moves the mask's hole to the world height y (at x 0) and the button onto it.</summary>
    public void SetPosition(float x, float y)
    {
        if (actionMaskRect == null) return;
        var at = actionMaskRect.Position;
        actionMaskRect.Position = new Vector3(0f, y, at.Z);
        if (step2Btn != null) step2Btn.Transform.Position = actionMaskRect.Position;
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Follow();

    // The safe area shows while no reward show darkens the screen; the hole follows the guide room's card.
    private void Follow()
    {
        bool dark = GameRewardShow.IsShowing;
        mLiuhaiRect?.Node.SetActive(!dark);
        if (MainUI.Instance?.roomList?.GetGuide2RoomItem() is { } card)
        {
            var p = card.Transform.Position;
            SetPosition(p.X, p.Y);
        }
    }
}

using System.Globalization;
using Client.Server;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Challenge;

/// <summary>A drawn game waiting for its tie-break: the score to beat and the room, then play the tie-break now or later.</summary>
public sealed class WaitingPlayPopUI : GUIBase
{
    /// <summary>The tie-break game.</summary>
    public Rsp_FightInfo? mData;

    /// <summary>The score the tie-break must beat.</summary>
    public UIText? scoreText;

    /// <summary>The room of the drawn game.</summary>
    public UIText? roomText;

    /// <summary>Spinner of a start in flight.</summary>
    public Node? mLoading;

    /// <summary>True while the tie-break's start is in flight.</summary>
    public bool IsStarting => Node.Alive(mLoading) && mLoading.ActiveSelf;

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        mData = userData as Rsp_FightInfo;
        mLoading?.SetActive(false);
        int tie = mData?.mine?.tie_score ?? FightRoleStatus.NotSet;
        if (scoreText != null) scoreText.Text = tie == FightRoleStatus.NotSet ? "" : "Score to beat: "
            + tie.ToString("N0", CultureInfo.InvariantCulture);
        if (roomText != null) roomText.Text = mData?.room_params?.title ?? "";
    }

    /// <summary>Begins the tie-break on the server and enters its round; the prompt closes on any answer.</summary>
    public void ClickPlay()
    {
        if (IsStarting || mData == null) return;
        mLoading?.SetActive(true);
        FightMgr.instance.PlayTieBreak(mData, () =>
        {
            if (!Alive(this)) return;
            mLoading?.SetActive(false);
            Close();
        });
    }

    /// <summary>Leaves the tie-break for later: it stays first among the home screen's games.</summary>
    public void ClickLater()
    {
        if (!IsStarting) Close();
    }
}

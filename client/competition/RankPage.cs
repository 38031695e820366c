using Client.Home;
using Corvan.Logging;

namespace Client.Competition;

/// <summary>The league tab page.</summary>
/// <remarks>Not built yet: the template shows the tab's title only; the league, its countdown and its unlock mask come later.</remarks>
public sealed class RankPage : MainUIChildPage
{
    private const string tag = "RankPage";

    /// <inheritdoc />
    public override void Init()
    {
        if (InitOnce()) Log.W(tag, "[Init] the league tab is not available yet");
    }

    /// <summary>The league countdown, run by the home screen every frame; nothing counts down yet.</summary>
    public void MainUpdate()
    {
    }

    /// <summary>Shows the locked league page with the games still to play; not available yet.</summary>
    public void RefreshLessCount() => Log.W(tag, "[RefreshLessCount] not available yet");

    /// <summary>Whether the league unlock mask shows; it never does yet.</summary>
    public bool isShowRankMask() => false;
}

using Client.Bubble.Model;
using Client.Shell.UI;

namespace Client.Tests.Bubble.Screens;

/// <summary>The round's screens read from the draw list as a player sees them: the board with its top bar and shooter, the pause menu,
/// the time-out notice and the result dialog of each ending, none with a covered control or a text that does not fit.</summary>
public sealed class RoundLookTests
{
    [Fact]
    public void TheRoundAndItsDialogsShowTheirControlsUncoveredAndTheirTextsWhole()
    {
        using var w = new RoundScreenScene();
        w.EnterAndWait();
        w.StepSeconds(1f);
        var problems = LookCheck.Problems(w.Host, w.Screen.Node).Select(p => "round: " + p).ToList();
        var dialogs = new (string Name, GUIType Type, Action Open)[]
        {
            ("pause menu", GUIType.BubbleMenuDialog, RoundOutside.OpenPauseMenu),
            ("time-out notice", GUIType.BubbleTimeOutDialog, RoundOutside.OpenTimeOutNotice),
            ("board-clear result", GUIType.BubbleSettleDialog, () => RoundOutside.OpenResultDialog(BallSettle.Type.ClearAll)),
            ("time-up result", GUIType.BubbleSettleDialog, () => RoundOutside.OpenResultDialog(BallSettle.Type.TimeDone)),
        };
        foreach (var (name, type, open) in dialogs)
        {
            open();
            w.StepSeconds(1.5f);
            var dialog = GUIManager.instance.GetActiveUI(type);
            Assert.True(dialog != null, name + " did not open");
            problems.AddRange(LookCheck.Problems(w.Host, dialog.Node).Select(p => name + ": " + p));
            GUIManager.instance.CloseUI(type);
            w.StepSeconds(0.5f);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

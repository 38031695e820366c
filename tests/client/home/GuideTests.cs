/*
 * Covers three teaching aids: the swiped guide pages, the bingo tutorial and the text that types
 * itself. The guide is opened through GUIManager and turned by calling its pointer handlers, with
 * one test sending real touches through the input system. The bingo tutorial is built by hand and
 * opened directly, and its progress is read from the log lines it writes. All tests share the
 * scene field, which xUnit renews for each case.
 */
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Home;

public sealed class GuideTests : IDisposable
{
    private readonly AccountHomeScene w = new();

    public void Dispose() => w.Dispose();

    private GuideUI OpenGuide()
    {
        var guide = Assert.IsType<GuideUI>(GUIManager.instance.ShowUI(GUIType.GuideUI));
        w.Step();
        return guide;
    }

    /// <summary>
    /// Calls the handlers directly, so no frame has to pass between press and release. A negative
    /// dx is a swipe to the left, which moves on to the next page.
    /// </summary>
    private static void Swipe(GuideUI guide, float dx, float dy)
    {
        var from = new Vector2(300f, 600f);
        guide.OnPointerDown(from);
        guide.OnPointerUp(from + new Vector2(dx, dy));
    }

    /// <summary>
    /// Left from page 3 wraps to 0 and right from 0 wraps to 3. The horizontal part must be larger
    /// than the vertical one: 80 against 30 turns the page, 30 against 80 does not, and neither
    /// does a tie of 50 and 50 or a tap without movement.
    /// </summary>
    [Theory]
    [InlineData(3, -100f, 0f, 0)]
    [InlineData(0, 100f, 0f, 3)]
    [InlineData(1, -100f, 20f, 2)]
    [InlineData(2, 80f, -30f, 1)]
    [InlineData(1, 30f, 80f, 1)]
    [InlineData(1, 50f, -50f, 1)]
    [InlineData(1, 0f, 0f, 1)]
    public void AHorizontalSwipeTurnsThePageWithWrapAndAnythingElseChangesNothing(int start, float dx, float dy, int shown)
    {
        var guide = OpenGuide();
        Assert.Equal(4, guide.pages.Count);
        for (int i = 0; i < start; i++) Swipe(guide, -100f, 0f);
        Assert.Equal(start, guide.Index);

        Swipe(guide, dx, dy);

        Assert.Equal(shown, guide.Index);
        // Exactly one page is active and exactly one point is bright, both at the expected index.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown).ToArray(), guide.pages.Select(p => p.ActiveSelf).ToArray());
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == shown ? guide.pointBright : guide.pointDark).ToArray(),
            guide.points.Select(p => p.Sprite).ToArray());
    }

    [Fact]
    public void ARealDragOnTheScreenTurnsThePage()
    {
        var guide = OpenGuide();
        w.StepSeconds(0.5f);
        var from = new Vector2(600f, 500f);
        var to = new Vector2(200f, 520f);
        // A frame is stepped after the press, the move and the release, so each phase is seen on
        // its own. The finger goes 400 to the left and 20 across, which is clearly horizontal.
        w.Host.World.Input.PressTouch(from, from);
        w.Step();
        w.Host.World.Input.MoveTouch(to, to);
        w.Step();
        w.Host.World.Input.ReleaseTouch(to, to);
        w.Step();
        Assert.Equal(1, guide.Index);
    }

    [Fact]
    public void EachOpeningStartsAtTheFirstPage()
    {
        var guide = OpenGuide();
        Swipe(guide, -100f, 0f);
        GUIManager.instance.CloseUI(GUIType.GuideUI);
        Assert.Equal(0, OpenGuide().Index);
    }

    /// <summary>
    /// The pages are added after the component, so OnOpen must be called after this method returns,
    /// when the list is filled.
    /// </summary>
    private GuideUIBingo Bingo(int pages)
    {
        var node = Node.CreateUI("GuideUIBingo", null);
        var bingo = node.AddComponent<GuideUIBingo>();
        for (int i = 0; i < pages; i++) bingo.pages.Add(Node.CreateUI("Page" + i, node));
        return bingo;
    }

    /// <summary>
    /// With three pages the last index is 2. Closing after no or one step still logs the beginning,
    /// but no completion.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void TheBingoTutorialReportsCompletionOnlyFromItsLastPage(int nexts, int completions)
    {
        var bingo = Bingo(3);
        bingo.OnOpen(GUIType.None, null);
        for (int i = 0; i < nexts; i++) bingo.ClickNext();
        Assert.True(bingo.pages[nexts].ActiveSelf);
        bingo.Close();

        Assert.Equal(1, w.Logs.Count("[Log] tutorial_begin"));
        Assert.Equal(completions, w.Logs.Count("[Log] tutorial_complete"));
    }

    [Fact]
    public void NextOnTheLastPageClosesWithCompletion()
    {
        var bingo = Bingo(2);
        bingo.OnOpen(GUIType.None, null);
        bingo.ClickNext();
        // The first call reaches the last of the two pages; this one finds no further page and
        // closes the tutorial.
        bingo.ClickNext();
        Assert.Equal(1, w.Logs.Count("[Log] tutorial_complete"));
    }

    [Fact]
    public void WithAGameRecordTheFirstCloseOnlyDropsIt()
    {
        var bingo = Bingo(3);
        bingo.OnOpen(GUIType.None, new Rsp_FightInfo());
        Assert.NotNull(bingo.finfo);
        // The record is held in finfo, and this close uses it up. Opening with an argument of
        // another type leaves the field null.
        bingo.Close();
        Assert.Null(bingo.finfo);
        bingo.OnOpen(GUIType.None, "not a record");
        Assert.Null(bingo.finfo);
    }

    [Fact]
    public void ATypedTextStartsAgainFromEmptyWhenShownAgain()
    {
        var node = Node.CreateUI("Typed", null);
        var text = node.AddComponent<UIText>();
        text.Text = "Match <b>three</b> bubbles";
        node.AddComponent<GuideTextAnimation>();
        // 0.35 s is long enough for some characters but not for all, which the range below checks
        // at both ends.
        w.StepSeconds(0.35f);
        Assert.InRange(text.VisibleCharacters, 1, text.VisibleCharacterCount - 1);

        node.SetActive(false);
        node.SetActive(true);
        // Read without stepping, so the restart must happen on activation itself. The text with
        // its tags stays whole, since typing changes just the number of visible characters.
        Assert.Equal(0, text.VisibleCharacters);
        Assert.Equal("Match <b>three</b> bubbles", text.Text);
        w.StepSeconds(0.7f);
        // Once the typing is done the count goes to -1, the value for no limit, and not to the
        // length of the text.
        Assert.Equal(-1, text.VisibleCharacters);
    }
}

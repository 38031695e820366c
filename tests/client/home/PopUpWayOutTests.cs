/*
 * Checks that a player can get out of the pop-ups met on the home screen. A test prepares login
 * data or a pending unlock, opens the home screen and lets its queue bring up the pop-up, or taps
 * a counter to open it. CloseByTap then taps the close button and checks that the screen is gone.
 * The data must be ready before the home screen opens, because the queue works from it.
 */
using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Home;

/// <summary>Pop-ups a new player meets on the home screen, opened as the app opens them (the home pop-up queue on a settled home screen, a
/// counter's tap), each closed again by a tap on its close button.</summary>
public sealed class PopUpWayOutTests : IDisposable
{
    private readonly AccountHomeScene w = new();

    public PopUpWayOutTests()
    {
        // Set before the home screen opens, as the field is static: the queue then runs for real
        // while the overridden requests send nothing.
        MainUI.calls = new QueueCalls();
        // Pending pop-up actions are shared between tests, so one left over could open ahead of
        // the screen under test.
        TaskHelper.ClearAllAction();
    }

    public void Dispose() => w.Dispose();

    private static GUIManager Screens => GUIManager.instance;

    private static List<InfiniteQuestTask> Tasks() =>
        [.. Enumerable.Range(0, 3).Select(i => new InfiniteQuestTask { task_id = i + 1, task_describe = "Play 3 games", task_reward = 100,
            task_progress = 3, task_room_id = 3, task_type = 1 })];

    // Opens the home screen and runs settled frames until the queue has shown the screen.
    private GUIBase OpenedByTheQueue(GUIType type)
    {
        w.OpenHome();
        // Stops as soon as the screen is up. After 120 frames without it the loop gives up, and
        // the type check on the top screen fails instead of the test hanging.
        for (int i = 0; i < 120 && !Screens.IsUIActived(type); i++) w.Step();
        w.StepSeconds(1f);
        return Assert.IsAssignableFrom<GUIBase>(Screens.GetTopUI());
    }

    private void CloseByTap(GUIBase screen, GUIType type)
    {
        // Active in the hierarchy means that the button's parents are on too, so the player can
        // really see what is tapped.
        Assert.True(screen.mCloseBtn!.Node.ActiveInHierarchy);
        Taps.Tap(w.Headless, screen.mCloseBtn.Node);
        w.StepSeconds(0.6f);
        Assert.False(Screens.IsUIActived(type));
    }

    [Fact]
    public void TheQuestLadderTheQueueOpensAtLoginClosesAndStaysClosed()
    {
        long now = NetTimeTool.Timestamp();
        // The activity ends a day (86400 s) from now, so it is running, and progress 1 of three
        // tasks leaves no claim due; the ladder therefore shows its close button.
        AccountHomeScene.Player(l => l.activities = new Activities
        {
            endless_task_info = new Rsp_InfiniteQuest
            {
                activity_end_time = now + 86400,
                difficulty = 2,
                task_info = Tasks(),
                progress = 1,
                difficulty_reward = [100, 200, 300]
            },
        });
        var ladder = Assert.IsType<Client.Competition.Quest.InfiniteQuestUI>(OpenedByTheQueue(GUIType.InfiniteQuestUI));

        CloseByTap(ladder, GUIType.InfiniteQuestUI);
        // Two more seconds on the home screen give the queue time to open the ladder again, which
        // it must not do.
        w.StepSeconds(2f);
        Assert.False(Screens.IsUIActived(GUIType.InfiniteQuestUI));
        Assert.Same(MainUI.Instance, Screens.GetTopUI());
    }

    [Fact]
    public void AQuestLadderWithAClaimDueOffersTheClaimAsItsWayOn()
    {
        long now = NetTimeTool.Timestamp();
        AccountHomeScene.Player(l => l.activities = new Activities
        {
            endless_task_info = new Rsp_InfiniteQuest
            {
                activity_end_time = now + 86400,
                difficulty = 1,
                task_info = Tasks(),
                current_finish = 1,
                progress = 3,
                difficulty_reward = [100, 200, 300]
            },
        });
        var ladder = Assert.IsType<Client.Competition.Quest.InfiniteQuestUI>(OpenedByTheQueue(GUIType.InfiniteQuestUI));

        // With progress 3 for three tasks and current_finish 1, the ladder hides its close button
        // and offers Claim instead, so CloseByTap would fail here.
        Assert.False(ladder.mCloseBtn!.Node.ActiveInHierarchy);
        Assert.True(ladder.mClaimBtn!.btn!.Node.ActiveInHierarchy);
        Assert.Equal("Claim", ladder.mClaimBtn.mText!.Text);
    }

    [Fact]
    public void TheFramePopUpTheQueueOpensCloses()
    {
        AccountHomeScene.Player();
        // The unlock goes straight into the list that the home queue reads, in place of a server
        // answer.
        TaskHelper.instance.onFrameUnlockUI.Add(new Rsp_FrameInfo { picture_index = 2, room_name = "Coin Duel", amount = 500, type = 2 });
        var pop = Assert.IsType<FramePopUI>(OpenedByTheQueue(GUIType.FramePopUI));
        Assert.True(pop.useBtn!.Node.ActiveInHierarchy);

        CloseByTap(pop, GUIType.FramePopUI);
    }

    [Fact]
    public void TheTicketExchangeOpenedFromTheTicketCounterCloses()
    {
        AccountHomeScene.Player();
        var home = w.OpenHome();
        w.Step(5);
        Taps.Tap(w.Headless, home.ticketBtn!.Node);
        w.StepSeconds(0.6f);
        var exchange = Assert.IsAssignableFrom<GUIBase>(Screens.GetActiveUI(GUIType.TicketUI));

        CloseByTap(exchange, GUIType.TicketUI);
        Assert.Same(home, Screens.GetTopUI());
    }

    // The home screen's calls with the real pop-up queue and nothing sent.
    private sealed class QueueCalls : MainUICalls
    {
        public override bool OrganicChanged() => false;

        public override bool WakeUpAction() => false;

        public override bool TriggerPop() => false;

        public override void RequestGifts()
        {
        }

        public override void RequestHomeLists()
        {
        }

        public override void RequestBalance()
        {
        }
    }
}

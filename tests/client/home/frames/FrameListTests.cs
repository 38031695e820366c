using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Tests.Server.Support;
using Engine.Graphics;
using Engine.UI;

namespace Client.Tests.Home.Frames;

/// <summary>The frame list and the buy pop-up against the stand-in: the rows, a purchase worn at once with the coins spent, wearing and a
/// frame running out while the list is open.</summary>
public sealed class FrameListTests : StandInTest
{
    public FrameListTests() => PointerDispatcher.Ensure();

    private static GUIManager Screens => GUIManager.instance;

    /// <summary>
    /// The rows come with the server's answer. Waiting for the used and selected index to agree as
    /// well means that a test starts with the worn frame selected.
    /// </summary>
    private FrameUI OpenList()
    {
        Screens.ShowUI(GUIType.FrameUI);
        var list = Screens.GetActivedUI<FrameUI>(GUIType.FrameUI)!;
        RunUntil(() => list.Rows.Count > 0 && list.UsedIndex == list.SelectedIndex, "the frame rows");
        return list;
    }

    /// <summary>
    /// Works for a row that is still to be bought. The pop-up must carry the row's own info object,
    /// and the wait ends only when it has closed and the row is in use.
    /// </summary>
    private void Buy(FrameUI list, int row)
    {
        list.Rows[row].itemBtn!.Click();
        var popUp = Screens.GetActivedUI<FramePopUI>(GUIType.FramePopUI)!;
        Assert.Same(list.Rows[row].FrameInfo, popUp.Info);
        popUp.ClickUseBtn();
        RunUntil(() => !Screens.IsUIActived(GUIType.FramePopUI) && list.Rows[row].State == FrameState.Using, "the purchase");
    }

    [Fact]
    public void TheListShowsTheDefaultFrameWornAndEveryServerFrameToBuy()
    {
        LoginAsGuest();
        var list = OpenList();

        Assert.Equal(6, list.Rows.Count);
        Assert.Equal(("Default", FrameState.Using), (list.Rows[0].titleText!.Text, list.Rows[0].State));
        Assert.False(list.Rows[0].leftTimeText!.Node.ActiveSelf);
        Assert.True(list.Rows[0].usingImg!.Node.ActiveSelf);
        Assert.True(list.Rows[0].selGo!.ActiveSelf);
        var silver = list.Rows[1];
        Assert.Equal(("Silver", FrameState.NeedBuy, "NeedBuy"), (silver.titleText!.Text, silver.State, silver.btnText!.Text));
        Assert.Equal(_Utils.GetArtValueStr(500, 2), silver.buyLabelText!.Text);
        Assert.Equal("Valid for 3 days", silver.leftTimeText!.Text);
        // Row colours alternate from the first row, so rows 0 and 2 match and row 1 differs.
        Assert.Equal([FrameItem.DualColor, FrameItem.SingularColor, FrameItem.DualColor],
            list.Rows.Take(3).Select(r => Rgb(r.bgImg!.Color)));
        Assert.False(Screens.IsUIActived(GUIType.MainUI));
    }

    [Fact]
    public void ABoughtFrameIsWornAtOnceAndPaidForAndAnotherOwnedOneCanBeWornInstead()
    {
        var login = LoginAsGuest();
        var list = OpenList();

        Buy(list, 1);
        Assert.Contains(FrameUI.BuySucceeded, Notices());
        Assert.Equal(1, UserData.instance.loginData!.picture_frame.use);
        Assert.Equal(1, list.UsedIndex);
        Assert.Equal(1500, StandIn.Services!.Players.Get(login.user_id)!.Chips);
        // Three days of validity tick down at once, so the text may read 3 days 00:00:00 or
        // already 2 days 23:59:59.
        Assert.Matches(@"^[23] days \d\d:\d\d:\d\d$", list.Rows[1].leftTimeText!.Text);

        // Clicking the row only moves the selection; the worn frame stays at 1 until the row's
        // button is pressed.
        list.Rows[2].ClickFrameItem();
        Assert.Equal((2, 1), (list.SelectedIndex, list.UsedIndex));
        Assert.Equal(FrameState.Use, list.Rows[0].State);
        list.Rows[0].itemBtn!.Click();
        RunUntil(() => list.UsedIndex == 0, "the default frame worn");
        Assert.Equal(0, UserData.instance.loginData!.picture_frame.use);
        Assert.Equal(FrameState.Use, list.Rows[1].State);

        // Pressing the button of the frame already worn must send nothing, so the number of
        // pending requests stays the same.
        int requests = ServerUtil.serverHelperList.Count;
        list.Rows[0].itemBtn!.Click();
        Assert.Equal(requests, ServerUtil.serverHelperList.Count);
    }

    [Fact]
    public void AFrameRunningOutWhileTheListIsOpenLocksAndTheDefaultIsWornAgain()
    {
        LoginAsGuest();
        var list = OpenList();
        Buy(list, 1);

        // Only the client's record is moved into the past. Running 1.1 seconds lets a
        // once-a-second countdown notice it, after which the default frame is worn again.
        list.Rows[1].FrameInfo!.expire_time = (int)NetTimeTool.Timestamp() - 1;
        FastForward(1.1f);

        Assert.Equal(FrameState.NeedBuy, list.Rows[1].State);
        Assert.Equal("Valid for 3 days", list.Rows[1].leftTimeText!.Text);
        Assert.Equal((0, 0), (list.UsedIndex, list.SelectedIndex));
        Assert.Equal(0, UserData.instance.loginData!.picture_frame.use);
    }

    [Fact]
    public void TheUnlockNoticeBuysAndWearsTheFrameAndClosesWithoutFurtherSteps()
    {
        var login = LoginAsGuest();
        // Shown as a bare frame record without a list behind it, so there is no success callback
        // and the pop-up has to finish the purchase alone.
        var ticketFrame = new Rsp_FrameInfo { type = 3, amount = 20, room_name = "Ruby", picture_index = 5 };
        StandIn.Services!.Players.Credit(login.user_id, "tickets", 25);
        Screens.ShowUI(GUIType.FramePopUI, ticketFrame);
        var notice = Screens.GetActivedUI<FramePopUI>(GUIType.FramePopUI)!;
        Assert.Equal(("Ruby", "Last 3 Days", _Utils.GetArtValueStr(20, 3)),
            (notice.contentText!.Text, notice.leftTimeText!.Text, notice.mBuyResLabel!.Text));
        Assert.Null(notice.onBuySuccess);

        notice.ClickUseBtn();
        RunUntil(() => !Screens.IsUIActived(GUIType.FramePopUI), "the notice closed");
        Assert.Equal(5, UserData.instance.loginData!.picture_frame.use);
        // 25 tickets were credited and the frame costs 20, which leaves 5.
        Assert.Equal(5, StandIn.Services.Players.Get(login.user_id)!.Tickets);
    }

    [Fact]
    public void AFailedPurchaseKeepsThePopUpOpenAndChangesNothing()
    {
        LoginAsGuest();
        var list = OpenList();
        list.Rows[4].itemBtn!.Click();
        var popUp = Screens.GetActivedUI<FramePopUI>(GUIType.FramePopUI)!;
        popUp.ClickUseBtn();
        // An empty request list marks the end of the exchange. There is no success to wait for,
        // since the window and the row are expected to stay as they were.
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the refused purchase");

        Assert.True(Screens.IsUIActived(GUIType.FramePopUI));
        Assert.Equal(0, UserData.instance.loginData!.picture_frame.use);
        Assert.Equal(FrameState.NeedBuy, list.Rows[4].State);
    }

    /// <summary>
    /// Packs the colour as 0xRRGGBB to compare it with the row colour constants. Rounding absorbs
    /// float error: red 1, green 0.5 and blue 0 give 255, 128 and 0, or 0xFF8000.
    /// </summary>
    private static int Rgb(Color color) =>
        ((int)MathF.Round(color.R * 255f) << 16) | ((int)MathF.Round(color.G * 255f) << 8) | (int)MathF.Round(color.B * 255f);
}

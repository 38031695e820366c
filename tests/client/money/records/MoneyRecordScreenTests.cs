using System.Numerics;
using System.Text.Json.Nodes;
using Client.Money.Records;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine.Graphics;
using Engine.UI;
using LocalServer.Faults;

namespace Client.Tests.Money.Records;

/// <summary>The money records screen against the stand-in: pages of 100 at the end of the list, the filter, and how a row shows its
/// movement.</summary>
public sealed class MoneyRecordScreenTests : StandInTest
{
    private const string path = "/api/flowing_water/list";

    public MoneyRecordScreenTests() => PointerDispatcher.Ensure();

    private static GUIManager Screens => GUIManager.instance;

    /// <summary>
    /// Builds a server reply. Method 30 is not one the deposits filter is tested with, so tests of
    /// that filter pass their own method.
    /// </summary>
    private static JsonArray Rows(int count, int type = 1, int method = 30, int reward = 1) =>
        new(Enumerable.Range(0, count).Select(i => (JsonNode)new JsonObject
        {
            ["id"] = i + 1,
            ["type"] = type,
            ["method"] = method,
            ["reward"] = reward,
            ["amount"] = 100,
            ["actual_value"] = 500,
            ["param1"] = "desc",
            ["param2"] = "Title " + i,
            ["created_at"] = 1_700_000_000,
        }).ToArray());

    private MoneyRecordUI Open()
    {
        LoginAsGuest("device-records");
        return Assert.IsType<MoneyRecordUI>(Screens.ShowUI(GUIType.MoneyRecordUI));
    }

    /// <summary>
    /// Single makes this a check as well: it throws unless exactly one records request is pending,
    /// so it must be read before the reply arrives.
    /// </summary>
    private static IReadOnlyDictionary<string, string?> InFlight() =>
        ServerUtil.serverHelperList.Single(h => h.url.EndsWith(path, StringComparison.Ordinal)).argu;

    [Fact]
    public void PagesOfAHundredLoadAtTheEndOfTheListUntilAShortPage()
    {
        Inject(new Fault(path, Data: Rows(100)));
        var ui = Open();
        Assert.Equal(("0", "100", "0"), (InFlight()["offset"], InFlight()["limit"], InFlight()["type"]));
        RunUntil(() => ui.Shown.Count == 100, "the first page");
        Assert.Equal((100, false, false), (ui.CurOffset, ui.AllDownloaded, ui.noRecordNotice!.ActiveSelf));
        // The grid builds GridRows row objects for the 100 records and reuses them while
        // scrolling; LogicCount further down is the number of records it stands for.
        Assert.Equal(MoneyRecordUI.GridRows, ui.virtLoopGridLayoutGroup!.ActualCount);

        // Halfway down the list is not its end, so no page is asked for.
        ui.OnScrollValueChanged(new Vector2(0f, 0.5f));
        Assert.Empty(ServerUtil.serverHelperList);
        Inject(new Fault(path, Data: Rows(37)));
        // A normalized position of 0 is the bottom of the list. It is set before the report
        // because the screen has to find itself at the end.
        ui.scrollRect!.VerticalNormalized = 0f;
        ui.OnScrollValueChanged(Vector2.Zero);
        Assert.Equal("100", InFlight()["offset"]);
        RunUntil(() => ui.Shown.Count == 137, "the second page");
        // The offset moves by the page limit and not by the rows received: 100 + 100 = 200
        // although 37 came. The short page is what marks the list as complete.
        Assert.Equal((200, true), (ui.CurOffset, ui.AllDownloaded));
        Assert.Equal(137, ui.virtLoopGridLayoutGroup.LogicCount);

        ui.OnScrollValueChanged(Vector2.Zero);
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void APageRefusedWhileTheSamePathIsInFlightIsAskedForAtTheNextEnd()
    {
        LoginAsGuest("device-records");
        // Replies are handed out in order: the other caller gets the 3 delayed rows, and the 5
        // rows wait for the screen's request. The delay keeps the first request pending while the
        // screen opens.
        Inject(new Fault(path, Data: Rows(3), DelayMs: 300));
        Inject(new Fault(path, Data: Rows(5)));
        bool otherDone = false;
        ServerUtil.S_GetFlowWaterList(0, 0, 10, (_, _, _) => otherDone = true);
        var ui = Assert.IsType<MoneyRecordUI>(Screens.ShowUI(GUIType.MoneyRecordUI));
        // A second request for a pending path is refused and not queued, so the screen has to ask
        // again by itself.
        Assert.Contains(Logs.Messages, m => m.Contains("refused, already in flight", StringComparison.Ordinal));
        RunUntil(() => otherDone, "the other caller's page");

        // The list's end is in view: the next scroll report asks again (under load the view's own report may have come
        // while the other page was still out).
        ui.OnScrollValueChanged(Vector2.Zero);
        // Five rows, not three, show that the screen got its own reply and not the other caller's.
        RunUntil(() => ui.Shown.Count == 5, "the screen's own page");
    }

    // The first page itself may fail as well as a later one; a failed first page answers once the opening has settled,
    // so that only the scroll below reports the end of the list.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFailedPageIsAskedForAgainAtTheNextEnd(int pagesBefore)
    {
        if (pagesBefore == 0) Inject(new Fault(path, Code: 1004, DelayMs: 1000));
        else Inject(new Fault(path, Data: Rows(100)));
        var ui = Open();
        // Waiting for the request list to empty works for a failure as well, where no rows would
        // arrive to wait for.
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the first page");
        if (pagesBefore > 0)
        {
            Inject(new Fault(path, Code: 1004));
            ui.OnScrollValueChanged(Vector2.Zero);
            RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the refusal");
        }
        int rows = pagesBefore * MoneyRecordUI.Limit;
        // A failure leaves the offset alone: after one good page both numbers are still 100, so
        // the retry asks for the same page and skips no rows.
        Assert.Equal((rows, rows), (ui.Shown.Count, ui.CurOffset));
        ui.OnScrollValueChanged(Vector2.Zero);
        Assert.Equal(rows.ToString(System.Globalization.CultureInfo.InvariantCulture), InFlight()["offset"]);
    }

    [Fact]
    public void TheDepositsFilterKeepsDepositAndWithdrawalRowsWhateverTheServerSent()
    {
        var ui = Open();
        // No reply is injected here, and the new guest has no records, so the empty notice must
        // show.
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the first page");
        Assert.True(ui.noRecordNotice!.ActiveSelf);
        Assert.Equal("All Transactions", ui.curSelToggleTitleText!.Text);

        ui.OpenToggles();
        Assert.Equal((true, 180f), (ui.selListRootTransform!.ActiveSelf, ui.selArrowTransform!.Transform.LocalRotation));
        Assert.Equal([true, false, false, false, false], ui.Toggles.Select(t => t.selImg!.Node.ActiveSelf));
        // Backgrounds alternate by position, nearly clear at 0.01 and solid at 1; the rounding
        // absorbs the float error of the stored colour.
        Assert.Equal([0.01f, 1f, 0.01f, 1f, 0.01f], ui.Toggles.Select(t => MathF.Round(t.bgImg!.Color.A, 2)));
        // A JsonNode can have one parent only, and these rows already belong to the arrays made by
        // Rows, so they are cloned before joining a new one.
        var rows = new JsonArray(Rows(1, method: 13)[0]!.DeepClone(), Rows(1, method: 14)[0]!.DeepClone());
        Inject(new Fault(path, Data: rows));
        // The cast works as an index because the toggles stand in the order of the enum's numbers.
        ui.Toggles[(int)MoneyType.RechargeWithdraw].Click();
        // The list closes and the arrow turns back before the reply arrives, and the new filter
        // starts again at offset 0.
        Assert.Equal(("4", "0", false, 0f),
            (InFlight()["type"], InFlight()["offset"], ui.selListRootTransform.ActiveSelf, ui.selArrowTransform.Transform.LocalRotation));
        RunUntil(() => ui.Shown.Count > 0, "the filtered page");
        // The server sent methods 13 and 14; the client's own filter dropped 14.
        Assert.Equal([13], ui.Shown.Select(r => r.method));
        Assert.Equal(("Deposits/Withdrawals", false), (ui.curSelToggleTitleText.Text, ui.noRecordNotice.ActiveSelf));
        Assert.True(ui.Toggles[(int)MoneyType.RechargeWithdraw].selImg!.Node.ActiveSelf);

        // Choosing the filter already selected must not load the list again.
        ui.Toggles[(int)MoneyType.RechargeWithdraw].Click();
        Assert.Empty(ServerUtil.serverHelperList);
    }

    /// <summary>
    /// Kinds 1 and 2 are cents shown as dollars, 3 and 4 plain counts with a thousands separator.
    /// The sign has its own text, so -125 becomes "-" and "$1.25". An amount of 0 counts as a
    /// minus.
    /// </summary>
    [Theory]
    [InlineData(1, 250, "+", "$2.5", "$5", true)]
    [InlineData(1, 0, "-", "$0", "$5", true)]
    [InlineData(2, -125, "-", "$1.25", "$5", true)]
    [InlineData(3, 1500, "+", "1,500", "500", false)]
    [InlineData(4, -3, "-", "3", "500", false)]
    public void ARowShowsItsChangeAndBalanceInItsCurrency(int reward, int amount, string sign, string change, string balance, bool cash)
    {
        var ui = Open();
        // The row is filled directly from made-up data, so no server page is involved; the screen
        // is opened just to have a built item.
        var item = ui.moneyRecordItem!;
        item.SetData(new Rsp_FlowingWaterInfo
        {
            reward = reward,
            amount = amount,
            actual_value = 500,
            param2 = "Game prize",
            param1 = "Room 3"
        }, 1);
        Assert.Equal((sign, change, balance, "Game prize", "Room 3"),
            (item.symbolText!.Text, item.changeValueText!.Text, item.balanceValueText!.Text, item.titleText!.Text, item.descText!.Text));
        Assert.Equal(amount > 0 ? _Global.dollarColor : MoneyRecordItem.MinusColor, item.symbolText.Color);
        // Kind 2 has its own yellow; the others take the colour of cash or non-cash money. The
        // sign's colour is separate and follows the amount.
        var changeColour = reward == 2 ? new Color(1f, 1f, 0f, 1f) : _Global.GetMoneyColor(cash);
        Assert.Equal(changeColour, item.changeValueText.Color);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), item.bgImg!.Color);
        Assert.Same(item.changeIconImg!.Sprite, item.balanceIconImg!.Sprite);
    }
}

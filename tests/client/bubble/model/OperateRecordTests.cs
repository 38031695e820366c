/*
 * Pins how a round's operations are recorded and written: the exact JSON, the packed replay text,
 * and the conditions under which nothing is kept. Recording depends on the global _G.ballCtrl, so
 * the tests install a live round there before they add an operation. Screen size and device model
 * go into the JSON, which is why the constructor fixes them and Dispose resets them.
 */
using Client.Bubble.Model;
using Client.Shell.App;
using Client.Tests.Bubble.Support;
using Engine.Platform;

namespace Client.Tests.Bubble.Model;

public sealed class OperateRecordTests : RoundTest
{
    /// <summary>
    /// Compared as text, so field order and number format count too. Only the shot carries "idx"; a
    /// swap has no landing cell and leaves the field out.
    /// </summary>
    private const string golden =
        """{"gameid":11,"roomid":22,"seed":7,"mode":1,"app_ver":12,"screen":{"x":750,"y":1334}""" +
        ""","model":"Desk","isfull":false,"time":0,"timeleft":0,"submittype":0,"score":0""" +
        ""","record":[{"type":1,"time":0.5,"pos":{"x":120.5,"y":300.0}""" +
        ""","idx":{"row":3,"col":4}},{"type":2,"time":0.75,"pos":{"x":0.0,"y":0.0}}],"errors":[]}""";

    public OperateRecordTests()
    {
        AppConfig.ScreenWidth = 750;
        AppConfig.ScreenHeight = 1334;
        DeviceInfo.Model = "Desk";
    }

    public override void Dispose()
    {
        // These settings are static and would otherwise carry over into other tests.
        AppConfig.ScreenWidth = 0;
        AppConfig.ScreenHeight = 0;
        DeviceInfo.ResetOverrides();
        base.Dispose();
    }

    private OperateRecord ShotAndSwap()
    {
        var round = new BallControl(11, 22, 7, 1, 0, false);
        // Must come before AddRecord, which drops operations while no round is installed.
        _G.ballCtrl = round;
        round.timer.StartTimeDown();
        Step(2);
        round.record.AddRecord(OperateRecord.Operate.Type.PU, new SerializV2(120.5f, 300f));
        // The landing cell goes to the newest operation, so it has to be set before the swap is
        // added.
        round.record.SetIndexToLastOper(new BallIndex(3, 4));
        Step(1);
        round.record.AddRecord(OperateRecord.Operate.Type.SW, default);
        return round.record;
    }

    [Fact]
    public void OneShotAndOneSwapWriteTheGoldenJson() => Assert.Equal(golden, ShotAndSwap().ToJson());

    [Fact]
    public void TheReplayTextIsGzipBase64AndReadsBackEqual()
    {
        var record = ShotAndSwap();
        string text = record.ToUploadRecordStr();
        byte[] packed = Convert.FromBase64String(text);
        // 1F 8B are the two bytes that open a gzip stream.
        Assert.Equal([0x1F, 0x8B], packed[..2]);
        Assert.Equal(golden, OperateRecord.FromUploadRecordStr(text, false)!.ToJson());
        // The same reader also takes plain JSON that was never packed.
        Assert.Equal(golden, OperateRecord.FromUploadRecordStr(golden, false)!.ToJson());
    }

    [Fact]
    public void NothingIsRecordedWithoutARunningRoundOrInAReplay()
    {
        var record = new OperateRecord(1, 2, 3, 4);
        record.AddRecord(OperateRecord.Operate.Type.PU, new SerializV2(1, 2));
        record.AddError("boom", "", 0);
        Assert.Empty(record.record);
        _G.ballCtrl = new BallControl(record);
        record.AddRecord(OperateRecord.Operate.Type.SW, default);
        Assert.Empty(record.record);
        _G.ballCtrl = new BallControl(1, 2, 3, 4, 0, false);
        record.AddError("boom", "at x", 4);
        // Exactly one entry shows that the error sent earlier, with no round installed, was
        // dropped.
        Assert.Equal("boom", Assert.Single(record.errors).condition);
    }

    [Fact]
    public void ALandingCellGoesToTheOperationRecordedLast()
    {
        var table = Table.FromText(["R Y G B P U R Y G B"]);
        table.Round.record.AddRecord(OperateRecord.Operate.Type.PU, new SerializV2(5, 6));
        table.Round.record.AddRecord(OperateRecord.Operate.Type.SW, default);
        var ball = table.View.TakeBall();
        ball.color = new BallColor(BallColorType.Red);
        // Landing fills in the last operation whatever its type: the swap at position 1 receives
        // (1,0), and the shot at position 0 keeps a null cell.
        table.Board.OnItemShot(ball, default, default, new BallIndex(1, 0));
        Assert.Null(table.Round.record.record[0].idx);
        Assert.Equal(new BallIndex(1, 0), table.Round.record.record[1].idx);
    }
}

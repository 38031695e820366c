/*
 * Checks the start-up batch by setting its flags by hand and reading MaxProcess and AllInfoFinish,
 * without running any request. SetCounted switches on the first n of nine flags; the update check
 * and the two activity flags are set separately because the two rules treat them differently. The
 * last tests cover what the user interface adds: an open consent dialog and the home refresh.
 */
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Client.Tests.Shell.UI;

namespace Client.Tests.Server;

/// <summary>The start-up batch's progress value and completion rule, read from its flags.</summary>
public sealed class StartUpBatchRuleTests : ShellTest
{
    private readonly _GRequest batch = new();

    public StartUpBatchRuleTests() => _ = GUIManager.instance;

    /// <summary>
    /// isGetS3 is left false, and it outranks the rest: a logged-in player and nine finished flags
    /// still give 0.1.
    /// </summary>
    [Fact]
    public void TheUpdateCheckStillRunningShowsOneTenth()
    {
        Login();
        SetCounted(9);
        Assert.Equal(0.1f, batch.MaxProcess());
    }

    /// <summary>
    /// Missing login data and a login with user id 0 are treated alike, and both hold progress at
    /// 0.3 whatever the flags say.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoPlayerYetShowsThreeTenths(bool withZeroId)
    {
        if (withZeroId) Login(l => l.user_id = 0);
        batch.isGetS3 = true;
        SetCounted(9);
        Assert.Equal(0.3f, batch.MaxProcess());
    }

    // (n / 10) x 0.3 + 0.3 in single precision, and 1.004 once more than seven of the nine are done.
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(1, 0.33f)]
    [InlineData(4, 0.42f)]
    [InlineData(7, 0.51f)]
    [InlineData(8, 1.004f)]
    [InlineData(9, 1.004f)]
    public void ProgressCountsTheNineFlags(int done, float expected)
    {
        Login();
        batch.isGetS3 = true;
        SetCounted(done);
        // Compared to five decimals because of rounding in single precision. Four flags give 0.4 x
        // 0.3 + 0.3 = 0.42; eight would give 0.54 but jump to 1.004 instead.
        Assert.Equal(expected, batch.MaxProcess(), 5);
    }

    [Fact]
    public void TheActivityFlagsAreNotCounted()
    {
        Login();
        batch.isGetS3 = true;
        batch.isGetChargeActivityGroup = batch.isGetActivityGroup = true;
        // The value is the same 0.3 as with no counted flag, although both activity flags are set.
        Assert.Equal(0.3f, batch.MaxProcess());
    }

    /// <summary>
    /// The tenth flag is isGetActivityGroup. The charge group stays false, and so does isGetS3, yet
    /// the batch finishes.
    /// </summary>
    [Fact]
    public void AllTenFlagsFinishWithoutTheChargeGroup()
    {
        SetCounted(9);
        batch.isGetActivityGroup = true;
        Assert.True(batch.AllInfoFinish());
    }

    /// <summary>
    /// The reverse case: the charge group is done but the activity list is not, and that alone
    /// keeps the batch open.
    /// </summary>
    [Fact]
    public void TheActivityListIsAwaited()
    {
        SetCounted(9);
        batch.isGetChargeActivityGroup = true;
        Assert.False(batch.AllInfoFinish());
    }

    [Fact]
    public void AnOpenConsentDialogHoldsTheBatchBack()
    {
        ScreenScene.Register(GUIType.GDPRNoticeUI);
        GUIManager.instance.ShowUI(GUIType.GDPRNoticeUI);
        SetCounted(9);
        batch.isGetActivityGroup = true;
        Assert.False(batch.AllInfoFinish());
        GUIManager.instance.CloseUI(GUIType.GDPRNoticeUI);
        // No flag changed between the two checks, so closing the dialog is what lets the batch
        // finish.
        Assert.True(batch.AllInfoFinish());
    }

    /// <summary>
    /// The refresh becomes due only when a result screen opens. FinishUI with false and NoticeUI
    /// with true leave the 50 untouched, while FinishDetailUI with true sets -10000, far enough
    /// back for the interval to have passed.
    /// </summary>
    [Fact]
    public void AGameResultScreenOpeningMakesTheHomeRefreshDue()
    {
        batch.lastRequestHomeProcess = 50f;
        batch.OnUIChanged(GUIType.FinishUI, false);
        batch.OnUIChanged(GUIType.NoticeUI, true);
        Assert.Equal(50f, batch.lastRequestHomeProcess);
        batch.OnUIChanged(GUIType.FinishDetailUI, true);
        Assert.Equal(-10000f, batch.lastRequestHomeProcess);
    }

    // The first n of the nine counted flags, in declaration order.
    private void SetCounted(int n)
    {
        // Order matters, since n picks a prefix of this list. It must lie between 0 and 9, because
        // a larger n would index past the end.
        var set = new Action[]
        {
            () => batch.isGetConfig = true, () => batch.isGetThirdPluginConfig = true, () => batch.isGetProcessData = true,
            () => batch.isGetSignInfo = true, () => batch.isGetNotice = true, () => batch.isGetSysGift = true,
            () => batch.isGetRankInfo = true, () => batch.isGetClimbingTower = true, () => batch.isGetGDPR = true,
        };
        for (int i = 0; i < n; i++) set[i]();
    }
}

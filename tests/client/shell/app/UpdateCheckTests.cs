using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Tests.Server.Support;

namespace Client.Tests.Shell.App;

/// <summary>The app-update check: its codes from the bucket's description, the update screen, the optional screen's close and the offline
/// notice throttle.</summary>
public sealed class UpdateCheckTests : StartUpTest
{
    /// <summary>
    /// Codes in the order delivered, so a test can check both their values and how often the event
    /// fired.
    /// </summary>
    private readonly List<int> codes = [];

    public UpdateCheckTests() => GameMain.instance.onAutoLogin += codes.Add;

    public override void Dispose()
    {
        // This is a new delegate, but it has the same target and method as the one added, so it
        // compares equal and the removal works. It comes off before the base class tears down.
        GameMain.instance.onAutoLogin -= codes.Add;
        base.Dispose();
    }

    /// <summary>
    /// The cases place the running build between 12 and 13: a version of 12 asks for nothing, while
    /// 13 does. A force version above it wins even when the build version is 12 or 0.
    /// </summary>
    [Theory]
    [InlineData(12, 12, GameMain.NoUpdateCode)]
    [InlineData(0, 0, GameMain.NoUpdateCode)]
    [InlineData(13, 12, GameMain.OptionalUpdateCode)]
    [InlineData(40, 0, GameMain.OptionalUpdateCode)]
    [InlineData(12, 13, GameMain.ForcedUpdateCode)]
    [InlineData(0, 13, GameMain.ForcedUpdateCode)]
    public void TheCodeComesFromTheBuildVersions(int build, int force, int code) => Assert.Equal(code, GameMain.UpdateCode(build, force));

    /// <summary>
    /// A missing force version leaves the update optional, and JSON that is not an object counts as
    /// no update. The last value is null for no screen, 0 for the optional one and 1 for the forced
    /// one.
    /// </summary>
    [Theory]
    [InlineData("{\"buildVersion\":12,\"force_buildVersion\":12}", GameMain.NoUpdateCode, null)]
    [InlineData("{\"buildVersion\":13}", GameMain.OptionalUpdateCode, 0)]
    [InlineData("{\"buildVersion\":12,\"force_buildVersion\":13}", GameMain.ForcedUpdateCode, 1)]
    [InlineData("[1,2]", GameMain.NoUpdateCode, null)]
    public void TheBucketsDescriptionGivesTheCodeAndTheScreen(string description, int code, int? screenArgument)
    {
        UpdateDescription(description);
        UpdateUI_? opened = null;
        // Looks for the screen at the very moment the code is delivered, which is what lets the
        // test prove the order of the two.
        GameMain.instance.onAutoLogin += _ => opened = GUIManager.instance.GetActivedUI<UpdateUI_>(GUIType.UpdateUI);
        GameMain.instance.RequestUpdate_(0);

        RunUntil(() => codes.Count > 0, "the code");
        // The screen opens after the code, so one more frame runs before it is looked up.
        Host.Step();

        Assert.Equal([code], codes);
        // The code is delivered before the screen opens.
        Assert.Null(opened);
        var screen = GUIManager.instance.GetActivedUI<UpdateUI_>(GUIType.UpdateUI);
        if (screenArgument is null)
        {
            Assert.Null(screen);
            return;
        }
        Assert.NotNull(screen);
        Assert.Equal(screenArgument == 1 ? UpdateUI_.ForcedText : UpdateUI_.OptionalText, screen.contentText!.Text);
        Assert.Equal(screenArgument == 0, screen.closeBtn!.ActiveSelf);
    }

    [Fact]
    public void ClosingTheOptionalScreenAnswersOneAgain()
    {
        UpdateDescription("{\"buildVersion\":20}");
        GameMain.instance.RequestUpdate_(0);
        RunUntil(() => GUIManager.instance.IsUIActived(GUIType.UpdateUI), "the update screen");

        GUIManager.instance.GetActiveUI(GUIType.UpdateUI)!.Close();
        FastForward(1f);

        // The first code comes from the check and the second from closing the screen.
        Assert.Equal([GameMain.OptionalUpdateCode, GameMain.OptionalUpdateCode], codes);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.UpdateUI));
    }

    [Fact]
    public void TheUpdateButtonOpensTheStorePageOfThisApp()
    {
        UpdateDescription("{\"buildVersion\":20}");
        GameMain.instance.RequestUpdate_(0);
        RunUntil(() => GUIManager.instance.IsUIActived(GUIType.UpdateUI), "the update screen");

        GUIManager.instance.GetActivedUI<UpdateUI_>(GUIType.UpdateUI)!.OnUpdateClick();

        string opened = Assert.Single(Host.UrlOpener.Opened);
        Assert.StartsWith(AppSettings.Get(UpdateUI_.StorePageSettingKey) + "?id=", opened);
        Assert.EndsWith("&gl=us", opened);
    }

    // Each attempt fails at once here (the bucket address is refused before anything is sent), so the attempts come
    // exactly a second apart: the notice shows when more than 8 s passed since the check began or since the last one.
    [Fact]
    public void OfflineTheNoticeShowsAtMostOncePerEightSecondsWhileTheCheckRetriesEverySecond()
    {
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, "ftp://bucket.invalid/");
        GameMain.instance.RequestUpdate_(0);

        // A notice stays up over many frames, and the set counts each item once.
        var shown = new HashSet<NoticeItem>();
        // 600 frames of 0.05 s make 30 s, hence about 30 attempts. With attempts a second apart
        // and a gap of more than 8 s, notices fall near 9, 18 and 27 s, which gives three.
        for (int frame = 0; frame < 600; frame++)
        {
            Host.Step(0.05f);
            foreach (var item in GUIManager.instance.mNotice!.Node.GetComponentsInChildren<NoticeItem>())
            {
                if (item.mText?.Text == GameMain.ConnectionErrorText) shown.Add(item);
            }
        }

        Assert.Empty(codes);
        Assert.Equal(3, shown.Count);
        Assert.InRange(Logs.Count("[DoNormalGet] not fetched"), 29, 31);
    }
}

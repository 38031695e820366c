using Client.Server;
using Client.Tests.Server.Support;
using LocalServer.Faults;
#if DEBUG
using System.Text.Json;
using System.Text.RegularExpressions;
using Client.Server.Diagnostics;
using Client.Shell.Config;
using Corvan.Logging;
using Engine.Scene;
using Engine.UI;
using LocalServer.Api;
#endif

namespace Client.Tests.Server;

/// <summary>The failure reports of replies against the running stand-in (with a lookup and one ping of the loopback API host), and the
/// debug login tester.</summary>
public sealed class FailureReportTests : StandInTest
{
    // Reports of this test's stand-in only: a lookup an earlier test started may answer, and report, during this one.
    private List<string> Reports() => Logs.Messages
        .Where(m => m.Contains("[ReportException]", StringComparison.Ordinal) && m.Contains(Api + "/", StringComparison.Ordinal))
        .ToList();

    [Fact]
    public void AFailedRequestIsReportedWithTheApiHostItsAddressAndOnePing()
    {
        var login = LoginAsGuest();
        Inject(new Fault("/api/user/balance", Status: 503));
        Call(ServerUtil.DoGet(Api + "/user/balance", new Dictionary<string, string?> { ["x"] = "1" }, null, isShowLoading: false));
        RunUntil(() => Reports().Count > 0, "the report");

        string report = Assert.Single(Reports());
        Assert.True(report.Contains("503 Service Unavailable 127.0.0.1 127.0.0.1 ", StringComparison.Ordinal), report);
        Assert.Matches(@" (-2|\d+)ms <color=magenta>\[HttpResp\]</color> ", report);
        Assert.Contains($" {Api}/user/balance {login.user_id}:", report);
        Assert.Contains(" Reachability:", report);
        Assert.DoesNotContain(login.authorization, report);
        Assert.DoesNotContain("?", report);
    }

    [Fact]
    public void AReplyThatIsNotAnEnvelopeIsReportedAsADataErrorWithoutMarkup()
    {
        var login = LoginAsGuest();
        Inject(new Fault("/api/user/balance", NotJson: true));
        Call(ServerUtil.DoGet(Api + "/user/balance", null, null, isShowLoading: false));

        string report = Assert.Single(Reports());
        Assert.Contains("Data Error [HttpResp] ", report);
        Assert.DoesNotContain("<color", report);
        Assert.Contains("_True__", report);
        Assert.DoesNotContain(login.authorization, report);
    }

#if DEBUG
    [Fact]
    public void TheDebugLoginTesterSendsThroughThePipelineOrRawAndShowsTheReplyMasked()
    {
        var root = Node.CreateUI("Tester");
        var result = root.AddComponent<UIText>();
        var tester = root.AddComponent<TestWeb>();
        tester.mText = result;
        tester.mRequestText = Node.CreateUI("Method", root).AddComponent<UIText>();
        Host.Step();
        Assert.Equal((true, TestWeb.RawLabel), (tester.moren, tester.mRequestText.Text));

        var form = new Dictionary<string, string> { ["udid"] = "debug-device", ["timestamp"] = "1700000000" };
        form["signature"] = ApiSignature.Compute(form, AuthKey, null);
        AppSettings.Set(TestWeb.UrlSettingKey, Api + "/user/guest");
        AppSettings.Set(TestWeb.FormSettingKey, JsonSerializer.Serialize(form));
        tester.Click();
        Assert.Equal(TestWeb.WaitingText, result.Text);
        RunUntil(() => result.Text.StartsWith("responseCode:", StringComparison.Ordinal), "the raw reply");
        Assert.StartsWith("responseCode:200 text:", result.Text);
        AssertTokenMasked(result.Text);

        tester.ClickRequestMethod();
        Assert.Equal(TestWeb.PipelineLabel, tester.mRequestText.Text);
        tester.Click();
        RunUntil(() => result.Text.StartsWith("responseCode:", StringComparison.Ordinal), "the pipeline reply");
        Assert.StartsWith("responseCode:200 text:", result.Text);
        AssertTokenMasked(result.Text);

        AppSettings.Set(TestWeb.UrlSettingKey, "http://example.com/api/user/guest");
        tester.ClickRequestMethod();
        tester.Click();
        RunUntil(() => result.Text.StartsWith("responseCode:", StringComparison.Ordinal), "the refused raw post");
        Assert.Equal("responseCode:0 text:", result.Text);
    }

    // The pipeline hands on the payload re-encoded from a hashtable, whose member order changes from run to run, so the
    // token may lie past the cut: wherever it shows it is masked, and a text without it is a cut one.
    private static void AssertTokenMasked(string shown)
    {
        const string field = "\"authorization\":\"";
        Assert.DoesNotMatch(Regex.Escape(field) + "(?!" + Regex.Escape(SecretMask.Mask + "\"") + ")", shown);
        Assert.True(shown.Contains(field + SecretMask.Mask + "\"", StringComparison.Ordinal) || shown.EndsWith('…'), shown);
    }
#endif
}

/*
 * Tests how WXRobot shortens an alert, wraps it in JSON and sends it to a webhook, or keeps it in
 * the local log when no webhook is configured. The first tests call Cut and Body directly; the
 * rest go through the send methods, with the webhook setting choosing the path.
 */
using Client.Platform;
using Client.Shell.Config;
using Client.Tests.Platform.Support;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Platform.Analytics;

/// <summary>Group-robot alerts: the cut, the JSON body, the escaped key and the local log when no hook is set.</summary>
public sealed class GroupRobotTests : PlatformTest
{
    [Theory]
    [InlineData(2048, 2048)]
    [InlineData(2049, 2048)]
    [InlineData(10, 10)]
    public void LongAlertsAreCutTo2048Units(int length, int kept) => Assert.Equal(kept, WXRobot.Cut(new string('a', length)).Length);

    [Fact]
    public void TheCutNeverSplitsASurrogatePair()
    {
        // The emoji takes two UTF-16 units, at positions 2048 and 2049, so a plain cut at 2048
        // would keep half of it; the whole pair is dropped and 2047 remain. With 2046 letters the
        // pair ends exactly at 2048 and is kept.
        string text = new string('a', 2047) + "😀" + "tail";
        string cut = WXRobot.Cut(text);
        Assert.Equal(2047, cut.Length);
        Assert.False(char.IsHighSurrogate(cut[^1]));
        string whole = new string('a', 2046) + "😀" + "tail";
        Assert.EndsWith("😀", WXRobot.Cut(whole), StringComparison.Ordinal);
    }

    [Fact]
    public void BodyIsCompactJsonWithTheUsualEscapes()
    {
        string msg = "v:12,debug:0,game:5,user:7,seed:9\n\"quoted\" \\ back";
        string json = System.Text.Encoding.UTF8.GetString(WXRobot.Body(msg));
        Assert.StartsWith("{\"msgtype\":\"text\",\"text\":{\"content\":\"v:12", json, StringComparison.Ordinal);
        Assert.Contains("\\n", json, StringComparison.Ordinal);
        // Parsing the body back must give the same text, which proves the escaping of quotes,
        // backslash and line break together.
        Assert.Equal(msg, (string)JObject.Parse(json)["text"]!["content"]!);
    }

    [Fact]
    public void WithoutTheHookSettingsTheAlertStaysInTheLocalLog()
    {
        // An empty key and a well-formed one end the same way, because the missing webhook setting
        // decides.
        WXRobot.SendWXRobotMsg("", "game fault");
        WXRobot.SendWXRobotMsg("0f8fad5b-d9cb-469f-a165-70867728950e", "game fault");
        Assert.Equal(2, Logs.Count("alert kept in the local log"));
        Assert.False(WXRobot.TryBuildUrl("0f8fad5b-d9cb-469f-a165-70867728950e", out _));
    }

    [Fact]
    public void AnUnreachableWebhookLeavesNoTraceAndNeverTheKey()
    {
        AppSettings.Set(PlatformSettings.RobotWebhookUrl, "http://127.0.0.1:1");
        WXRobot.SendWXRobotMsg("5d8e0c1a-2f3b-4c5d-8e9f-0a1b2c3d4e5f", "alert");
        WXRobot.DoSendWXRobotMsg_Sync("5d8e0c1a-2f3b-4c5d-8e9f-0a1b2c3d4e5f", "alert");
        // Sending may finish off the test thread, so real time has to pass before stepping;
        // otherwise a late log line would be missed.
        Thread.Sleep(300);
        StepSeconds(0.2f);
        Assert.DoesNotContain(Logs.Messages,
            m => m.Contains("5d8e0c1a", StringComparison.Ordinal) || m.Contains("WXRobot", StringComparison.Ordinal));
    }

    [Fact]
    public async Task WithTheHookSetTheAlertIsPostedWithTheKeyEscapedAndNeverLogged()
    {
        await using var hook = new LoopbackCollector();
        await hook.StartAsync();
        AppSettings.Set(PlatformSettings.RobotWebhookUrl, hook.BaseUrl);
        // The &, = and # would split the query or cut it off as a fragment if the key were not
        // escaped.
        const string key = "0f8fad5b-d9cb&x=1#frag";
        WXRobot.SendWXRobotMsg(key, "alert text");
        StepUntil(() => hook.Requests.Count > 0);
        var got = hook.Requests[0];
        Assert.Equal(WXRobot.SendPath + Uri.EscapeDataString(key), got.PathAndQuery);
        Assert.Equal(WXRobot.ContentType, got.ContentType);
        Assert.Equal("alert text", (string)JObject.Parse(System.Text.Encoding.UTF8.GetString(got.Body))["text"]!["content"]!);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("0f8fad5b", StringComparison.Ordinal));
    }
}

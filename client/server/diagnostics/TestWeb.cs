#if DEBUG
using System.Collections;
using System.Globalization;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Logging;
using Engine.Net;
using Engine.Scene;
using Engine.UI;
using Newtonsoft.Json;

namespace Client.Server.Diagnostics;

/// <summary>Debug builds only: fires a test guest login, through the request pipeline or as a raw form post to the address and form of the
/// debug settings.</summary>
/// <remarks>The reply shown is cut and its token and other secrets masked; the raw post goes only to an https or loopback
/// address.</remarks>
public sealed class TestWeb : Component
{
    /// <summary>Debug setting: the address of the raw guest-login post.</summary>
    public const string UrlSettingKey = "debug_login_test_url";

    /// <summary>Debug setting: the raw post's form, a JSON object of text fields.</summary>
    public const string FormSettingKey = "debug_login_test_form";

    /// <summary>Label of the raw request.</summary>
    public const string RawLabel = "默认";

    /// <summary>Label of the pipeline request.</summary>
    public const string PipelineLabel = "NetworkingManager";

    /// <summary>Text shown while a request runs.</summary>
    public const string WaitingText = "请求中...";

    /// <summary>Seconds the raw post may take.</summary>
    public const int RawTimeoutSeconds = 10;

    private const string tag = "TestWeb";

    /// <summary>The result text.</summary>
    public UIText? mText;

    /// <summary>The method label.</summary>
    public UIText? mRequestText;

    /// <summary>The raw request is selected.</summary>
    public bool moren;

    /// <summary>Start step: the method is toggled once.</summary>
    protected override void OnStart() => ClickRequestMethod();

    /// <summary>Switches between the raw request and the pipeline.</summary>
    public void ClickRequestMethod()
    {
        moren = !moren;
        if (mRequestText is not null) mRequestText.Text = moren ? RawLabel : PipelineLabel;
    }

    /// <summary>Sends the test login by the selected method and shows its answer.</summary>
    public void Click()
    {
        Show(WaitingText);
        if (!moren)
        {
            ServerUtil.S_GuestLogin((_, code, data) => Show(Answer(code, data)));
            return;
        }
        StartRoutine(RawPost());
    }

    /// <summary>Closes every screen but the debug screen.</summary>
    public void CloseAll() => GUIManager.instance.CloseAllExcpt([GUIType.DebugUI]);

    private IEnumerator RawPost()
    {
        string url = AppSettings.Get(UrlSettingKey);
        var form = Form();
        if (!ServerUtil.IsAllowedAddress(url) || form is null)
        {
            Log.W(tag, "[Click] the debug settings {0} and {1} name no https or loopback address and form", UrlSettingKey, FormSettingKey);
            Show(Answer(0, ""));
            yield break;
        }
        yield return ServerUtil.IEPlainTransfer(WebRequest.Post(url, form), RawTimeoutSeconds,
            (status, body) => Show(Answer(status, body)));
    }

    private static Dictionary<string, string>? Form()
    {
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, string>>(AppSettings.Get(FormSettingKey));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Answer(int code, string text) =>
        string.Format(CultureInfo.InvariantCulture, "responseCode:{0} text:{1}", code, SecretMask.Quote(text));

    private void Show(string text)
    {
        if (mText is not null && Alive(this)) mText.Text = text;
    }
}
#endif

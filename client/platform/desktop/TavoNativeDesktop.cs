using System.Globalization;
using Corvan.Logging;
using Engine.Timing;

namespace Client.Platform.Desktop;

/// <summary>The desktop stand-in of the device's native plugin: its questions and pages are drawn in the window, and every answer goes back
/// to the bridge's receivers on the next frame.</summary>
/// <remarks>A desktop has no haptics (the bridge traces each pulse); the store rating and the system pages are logged; quit asks the app to
/// close the window.</remarks>
public sealed class TavoNativeDesktop : TavoNative
{
    /// <summary>Card number the scan stand-in answers: a well-known test number.</summary>
    public const string TestCardNumber = "4242424242424242";

    private const string tag = "TavoNativeDesktop";

    private readonly Action? quit;
    private readonly DesktopLocation location;

    /// <summary>Makes the stand-in; quit closes the window, and the location answers come from the location stand-in.</summary>
    public TavoNativeDesktop(DesktopLocation location, Action? quit)
    {
        this.location = location;
        this.quit = quit;
    }

    /// <inheritdoc />
    public bool IsIphoneX() => false;

    /// <inheritdoc />
    public void RatingInApp() => Log.I(tag, "[RatingInApp] the store rating would open here");

    /// <inheritdoc />
    public void RequestIDFA()
    {
    }

    /// <inheritdoc />
    public void ReportUser() => StandInPanels.ShowDialog("report", "Report player", "Report this player for unfair play?",
        new StandInPanels.Choice("Report", "red", () => Answer(nameof(TavoNativeManager.onAlert), "1")),
        new StandInPanels.Choice("Cancel", "blue", () => Answer(nameof(TavoNativeManager.onAlert), "2")));

    /// <inheritdoc />
    public void PickerDate()
    {
        // The client's clock, so that the month it starts on follows the server's day and a test's fixed clock.
        var today = DeviceClock.ToLocal(Client.Server.NetTimeTool.UTCNow());
        DesktopMonthPicker.Show(today.Year, today.Month,
            (year, month) => Answer(nameof(TavoNativeManager.onPicker),
                year.ToString(CultureInfo.InvariantCulture) + "_" + month.ToString(CultureInfo.InvariantCulture)));
    }

    /// <inheritdoc />
    public void Big18() => StandInPanels.ShowDialog("age", "Age check", "Are you 18 years of age or older?",
        new StandInPanels.Choice("Yes", "green", () => Answer(nameof(TavoNativeManager.onBig), "1")),
        new StandInPanels.Choice("No", "blue", () => Answer(nameof(TavoNativeManager.onBig), "2")));

    /// <inheritdoc />
    public void OpenSetting() => Log.I(tag, "[OpenSetting] no system settings page on this device");

    /// <inheritdoc />
    public void ShakeSoft()
    {
    }

    /// <inheritdoc />
    public void ShakeRigid()
    {
    }

    /// <inheritdoc />
    public void OpenUrl(string url, string param) => DesktopWebView.Show(url,
        finish =>
        {
            // A page walked to its end has loaded and then closes on its last address, as a phone's web view does.
            Answer(nameof(TavoNativeManager.onWebViewFinish), finish);
            Answer(nameof(TavoNativeManager.onWebViewClose), finish);
        },
        close => Answer(nameof(TavoNativeManager.onWebViewClose), close));

    /// <inheritdoc />
    public void PickImage(int width, float compress) =>
        DesktopImagePicker.Show(width, picked => Answer(nameof(TavoNativeManager.onPickImageCallBack), picked));

    /// <inheritdoc />
    public void Quit()
    {
        Log.I(tag, "[Quit] closing the window");
        quit?.Invoke();
    }

    /// <inheritdoc />
    public void GetLocation() => location.AnswerPlacemark();

    /// <inheritdoc />
    public bool IsLoactionAuthoorization() => true;

    /// <inheritdoc />
    public void GotoLoactionAuthorization() => Log.I(tag, "[GotoLoactionAuthorization] no location settings page on this device");

    /// <inheritdoc />
    public void FacebookShare(string url)
        => Log.I(tag, "[FacebookShare] no Messenger app on this device: {0}", Corvan.Logging.SecretMask.UrlWithoutQuery(url));

    /// <inheritdoc />
    public void ScanCard() => Answer(nameof(TavoNativeManager.OnScanned), TestCardNumber);

    /// <inheritdoc />
    public string GetLanguage() => CultureInfo.CurrentCulture.Name;

    private static void Answer(string method, string payload) => NativeMessenger.Send(TavoNativeManager.ReceiverName, method, payload);
}

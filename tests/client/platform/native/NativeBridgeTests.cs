using Client.Platform;
using Client.Platform.Desktop;
using Client.Platform.TavoIOS;
using Client.Server;
using Client.Tests.Platform.Support;

namespace Client.Tests.Platform.Native;

/// <summary>The native bridge: its payload rules, its callback slots, and the desktop stand-in's answers coming back on the next
/// frame.</summary>
public sealed class NativeBridgeTests : PlatformTest
{
    /// <summary>
    /// A null year means that the callback must not run, so got keeps its initial null. "2025_03"
    /// gives month 3 because the part is read as a number, while "2024_3_1" has one part too many
    /// and is dropped whole.
    /// </summary>
    [Theory]
    [InlineData("2024_3", 2024, 3)]
    [InlineData("2025_03", 2025, 3)]
    [InlineData("2024_12", 2024, 12)]
    [InlineData("2024", null, null)]
    [InlineData("2024_3_1", null, null)]
    [InlineData("2024_March", null, null)]
    [InlineData("_3", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void PickerTakesExactlyTwoIntegers(string? payload, int? year, int? month)
    {
        (int, int)? got = null;
        TavoNativeManager.PickerDate((y, m) => got = (y, m));
        TavoNativeManager.onPicker(payload);
        Assert.Equal(year is null ? null : (year.Value, month!.Value), got);
    }

    /// <summary>
    /// A refused payload leaves the callback uncalled, so got stays null. "1.0" is refused although
    /// it is numeric, because only integer text passes.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("2", 2)]
    [InlineData("yes", null)]
    [InlineData("1.0", null)]
    [InlineData("", null)]
    public void AgeAnswerMustBeAnInteger(string payload, int? expected)
    {
        int? got = null;
        TavoNativeManager.Big18(a => got = a);
        TavoNativeManager.onBig(payload);
        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("true", false)]
    [InlineData("", false)]
    public void OnlyOneConfirmsTheReport(string payload, bool reported)
    {
        bool got = false;
        TavoNativeManager.ReportUser(42, () => got = true);
        // Clears the panels first, so the direct onAlert call below is what answers. The callback
        // slot survives the closing.
        StandInPanels.CloseAll();
        TavoNativeManager.onAlert(payload);
        Assert.Equal(reported, got);
    }

    /// <summary>
    /// The second request overwrites the first one's slot. The slot stays filled after an answer,
    /// so "1" and "2" both run the second callback.
    /// </summary>
    [Fact]
    public void AnAnswerReachesOnlyTheNewestRequesterAndDoesNotClearItsSlot()
    {
        var first = new List<int>();
        var second = new List<int>();
        TavoNativeManager.Big18(first.Add);
        TavoNativeManager.Big18(second.Add);
        TavoNativeManager.onBig("1");
        TavoNativeManager.onBig("2");
        Assert.Empty(first);
        Assert.Equal([1, 2], second);
    }

    [Fact]
    public void AdvertisingIdAnswersBeforeReturning()
    {
        string? id = null;
        // There is no Step before the check, so the callback has to run inside the request itself.
        TavoNativeManager.RequestIDFA(a => id = a);
        Assert.Equal(Client.Shell.Util._Utils.Get_GAID(), id);
    }

    [Fact]
    public void PlacemarkWithMissingKeysIsStoredWithEmptyFieldsAndRunsSuccess()
    {
        int successes = 0, failures = 0;
        TavoNativeManager.SetLocationCallBack(() => successes++, () => failures++);
        // Two keys differ only in case. The stored country must be "US" from the exact spelling,
        // although "XX" comes later in the text.
        TavoNativeManager.onLocationSuccess("{\"ISOcountryCode\":\"US\",\"administrativeArea\":\"NV\",\"isocountrycode\":\"XX\"}");
        var placemark = TavoNativeManager.LocationCLPlacemark!;
        Assert.Equal("US", placemark.ISOcountryCode);
        Assert.Equal("NV", placemark.administrativeArea);
        Assert.Equal("", placemark.locality);
        Assert.Equal(1, successes);

        // Text that can't be parsed keeps the earlier placemark object and runs neither callback:
        // successes stays at 1, and failures reaches 1 only through the explicit onLocationFail.
        TavoNativeManager.onLocationSuccess("not json");
        Assert.Same(placemark, TavoNativeManager.LocationCLPlacemark);
        Assert.Equal(1, successes);
        TavoNativeManager.onLocationFail("whatever");
        Assert.Equal(1, failures);
    }

    [Fact]
    public void ApplePayDataHasNoVisibleEffectAndForterIdReachesTheServerClient()
    {
        string? data = null;
        TavoNativeManager.mOnApplePayPaymentData = d => data = d;
        TavoNativeManager.onApplePayPaymentData("a+b/c=");
        // The comparison is case-sensitive: "+" and "/" become upper-case escapes, but "=" becomes
        // lower-case %3d.
        Assert.Equal("a%2Bb%2Fc%3d", data);
        TavoNativeManager.mOnApplePayPaymentData = null;
        // With the slot empty the handler only has to return without throwing.
        TavoNativeManager.onApplePayPaymentData("x");

        TavoNativeManager.OnForterInit("mobile-7");
        Assert.Equal("mobile-7", ServerUtil.FRAUD_MOBILE_ID);
    }

    [Fact]
    public void AgeQuestionPanelAnswersOnTheNextFrame()
    {
        var answers = new List<int>();
        TavoNativeManager.Big18(answers.Add);
        Step();
        Press("age", "Yes");
        // The press alone delivers nothing; the answer waits for the next Step.
        Assert.Empty(answers);
        Step();
        Assert.Equal([1], answers);
        Assert.Null(StandInPanels.Find("age"));

        TavoNativeManager.Big18(answers.Add);
        Press("age", "No");
        Step();
        Assert.Equal([1, 2], answers);
    }

    [Fact]
    public void AClosedPanelAnswersOnce()
    {
        var answers = new List<int>();
        TavoNativeManager.Big18(answers.Add);
        // The reference is kept so that the second press reaches a panel that is already closed.
        // That press must be ignored, or a 2 would follow the 1.
        var panel = StandInPanels.Find("age")!;
        panel.Press("Yes");
        panel.Press("No");
        Step();
        Assert.Equal([1], answers);
    }

    [Fact]
    public void WebViewFinishesAndClosesWithThePageOrClosesWithTheCloseMark()
    {
        var finished = new List<string>();
        var closed = new List<string>();
        // The token in the query makes it possible to check that the page address on show leaves
        // out its value.
        const string url = "https://pay.example/checkout?order=9&token=abc";
        TavoNativeManager.OpenUrl(url, "{}", finished.Add, closed.Add);
        var shown = StandInPanels.Find(DesktopWebView.Kind)!.Node.FindDeep("Url")!.GetComponent<Engine.UI.UIText>()!.Text;
        Assert.DoesNotContain("abc", shown, StringComparison.Ordinal);
        Press(DesktopWebView.Kind, "Finish");
        Step();
        Assert.Equal([url], finished);
        Assert.Equal([url], closed);

        TavoNativeManager.OpenUrl(url, "{}", finished.Add, closed.Add);
        Press(DesktopWebView.Kind, "Close");
        Step();
        Assert.Equal([url], finished);
        // Both lists keep their entries from the first run. Finish ran both callbacks with the
        // plain address; Close adds nothing to finished and marks its own address with
        // ClickClose=1.
        Assert.Equal([url, url + "&ClickClose=1"], closed);
    }

    [Fact]
    public void MonthPickerStepsAcrossTheYearAndAnswersYearAndMonth()
    {
        (int, int)? got = null;
        TavoNativeManager.PickerDate((y, m) => got = (y, m));
        // Closes the picker that the request opened and shows one with a fixed start, so the
        // result doesn't depend on the current date. The callback registered above is still the
        // one that onPicker runs.
        StandInPanels.CloseAll();
        var panel = DesktopMonthPicker.Show(2024, 12, (y, m) => TavoNativeManager.onPicker(y + "_" + m));
        // From 2024-12, one month on gives 2025-01 and one year on gives 2026-01. No Step is
        // needed, as this panel calls onPicker directly.
        panel.Press("Month +");
        panel.Press("Year +");
        panel.Press("OK");
        Assert.Equal((2026, 1), got);
    }

    [Fact]
    public void ImagePickerScalesToTheAskedWidthAndCancelAnswersEmpty()
    {
        // Four bytes per pixel for 400 by 100. Scaling to width 200 halves the height to 50, which
        // keeps the proportions.
        var bytes = Engine.Imaging.PngEncoder.Encode(400, 100, new byte[400 * 100 * 4]);
        string encoded = DesktopImagePicker.Encode(bytes, 200);
        Assert.True(Engine.Imaging.ImageDecoder.TryDecode(Convert.FromBase64String(encoded), out var image));
        Assert.Equal((200, 50), (image!.Width, image.Height));
        // Bytes that are no image give an empty string instead of an exception.
        Assert.Equal("", DesktopImagePicker.Encode([1, 2, 3], 200));

        var picked = new List<string>();
        // Cancelling still answers, with an empty string, so the requester isn't left waiting.
        TavoNativeManager.PickImage(200, 0.6f, picked.Add);
        Press(DesktopImagePicker.Kind, "Cancel");
        Step();
        Assert.Equal([""], picked);
    }

    [Fact]
    public void CardScanAnswersTheTestCardAndLanguageIsTheCulture()
    {
        string? number = null;
        TavoNativeManager.ScanCard(n => number = n);
        Step();
        Assert.Equal(TavoNativeDesktop.TestCardNumber, number);
        Assert.Equal(System.Globalization.CultureInfo.CurrentCulture.Name, TavoNativeManager.GetLanguage());
    }

    [Fact]
    public void MessagesToUnknownReceiversOrMethodsAreDroppedWithAWarning()
    {
        Assert.False(NativeMessenger.Deliver("NoSuchObject", "onBig", "1"));
        Assert.False(NativeMessenger.Deliver(TavoNativeManager.ReceiverName, "onNothing", "1"));
        Assert.Equal(2, Logs.Count("[NativeMessenger]"));
    }

    [Fact]
    public void WithoutAnImplementationForwardsDoNothing()
    {
        // Without an implementation each forward below falls back to its own neutral result: null,
        // false, -1, or no panel at all.
        TavoNativeManager.mNative = null;
        Assert.Null(TavoNativeManager.GetLanguage());
        Assert.False(TavoNativeManager.IsLoactionAuthoorization());
        TavoNativeManager.Big18(_ => { });
        Assert.Empty(StandInPanels.Open);
        Assert.Equal(-1, TavoNativeManager.CanMakePayments());
        Assert.False(TavoNativeManager.IsIphoneX());
    }

    /// <summary>
    /// Empty or non-numeric codes fall back to NotDetermined, not to Denied. IsAuthorized has to
    /// agree with StateOf, so of these rows it is true for 4 and 5 alone.
    /// </summary>
    [Theory]
    [InlineData("0", LocationAuthState.NotDetermined)]
    [InlineData("1", LocationAuthState.NotDetermined)]
    [InlineData("2", LocationAuthState.Denied)]
    [InlineData("3", LocationAuthState.Denied)]
    [InlineData("4", LocationAuthState.Agree)]
    [InlineData("5", LocationAuthState.Agree)]
    [InlineData("", LocationAuthState.NotDetermined)]
    [InlineData("x", LocationAuthState.NotDetermined)]
    public void IosStatusCodesMapToAuthorisation(string code, LocationAuthState state)
    {
        Assert.Equal(state, IOSLocationManager.StateOf(code));
        Assert.Equal(state == LocationAuthState.Agree, IOSLocationManager.IsAuthorized(code));
    }
}

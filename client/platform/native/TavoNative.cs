namespace Client.Platform;

/// <summary>The operations of the device's native plugin, in slot order; answers come back later as one-string messages to
/// <see cref="TavoNativeManager"/>.</summary>
public interface TavoNative
{
    /// <summary>Whether the device has a notch of the iPhone X kind.</summary>
    bool IsIphoneX();

    /// <summary>Asks for the store rating.</summary>
    void RatingInApp();

    /// <summary>Asks for the advertising id.</summary>
    void RequestIDFA();

    /// <summary>Shows the report confirmation; the answer arrives on <see cref="TavoNativeManager.onAlert"/>.</summary>
    void ReportUser();

    /// <summary>Shows the month picker; the answer arrives on <see cref="TavoNativeManager.onPicker"/>.</summary>
    void PickerDate();

    /// <summary>Asks whether the player is 18 or older; the answer arrives on <see cref="TavoNativeManager.onBig"/>.</summary>
    void Big18();

    /// <summary>Opens the app's system settings page.</summary>
    void OpenSetting();

    /// <summary>A light haptic pulse.</summary>
    void ShakeSoft();

    /// <summary>A strong haptic pulse.</summary>
    void ShakeRigid();

    /// <summary>Opens a page in the in-app web view; param tells the web view what to watch.</summary>
    void OpenUrl(string url, string param);

    /// <summary>Lets the player pick a picture; the answer arrives on <see cref="TavoNativeManager.onPickImageCallBack"/>.</summary>
    void PickImage(int width, float compress);

    /// <summary>Ends the app.</summary>
    void Quit();

    /// <summary>Asks for one location; the answer arrives on the location receivers.</summary>
    void GetLocation();

    /// <summary>Whether the app may read the location.</summary>
    bool IsLoactionAuthoorization();

    /// <summary>Opens the system's location authorisation page.</summary>
    void GotoLoactionAuthorization();

    /// <summary>Hands a link to the Messenger app.</summary>
    void FacebookShare(string url);

    /// <summary>Starts a card scan; the answer arrives on <see cref="TavoNativeManager.OnScanned"/>.</summary>
    void ScanCard();

    /// <summary>The device's language and region tag.</summary>
    string GetLanguage();
}

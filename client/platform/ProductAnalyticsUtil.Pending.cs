namespace Client.Platform;

public static partial class ProductAnalyticsUtil
{
    /// <summary>Logs the product-analytics SDK in with the user id; not available yet, so it is only logged.</summary>
    public static void Login(string userId) => Corvan.Logging.Log.I(tag, "[Login] not available yet");

    /// <summary>Logs the product-analytics SDK out; not available yet, so it is only logged.</summary>
    public static void Logout() => Corvan.Logging.Log.I(tag, "[Logout] not available yet");
}

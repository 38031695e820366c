using Corvan.Logging;

namespace Client.Platform;

/// <summary>Calls into the product-analytics SDK; not available yet, so calls are only logged.</summary>
public static partial class ProductAnalyticsUtil
{
    private const string tag = "ProductAnalyticsUtil";

    /// <summary>Sets user properties (the empty app id selects the default project); not available yet, so the property names are logged and dropped.</summary>
    public static void UserSet(Dictionary<string, object?>? properties, string appId) =>
        Log.I(tag, "[UserSet] not available yet: {0}", properties is null ? "" : string.Join(",", properties.Keys));
}

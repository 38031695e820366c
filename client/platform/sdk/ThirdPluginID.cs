namespace Client.Platform;

/// <summary>The support chat's identifiers, delivered by the server at start-up.</summary>
public sealed class ThirdPluginID
{
    /// <summary>The chat SDK's app key.</summary>
    public string aihelp_appkey = "";

    /// <summary>The chat SDK's domain.</summary>
    public string aihelp_domain = "";

    /// <summary>The chat SDK's app id.</summary>
    public string aihelp_appid = "";
}

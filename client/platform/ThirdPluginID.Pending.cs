namespace Client.Platform;

/// <summary>The plug-in identifiers the server delivers at start-up, as JSON with these field names.</summary>
public sealed partial class ThirdPluginID
{
    /// <summary>The support chat's app key.</summary>
    public string aihelp_appkey = "";

    /// <summary>The support chat's domain.</summary>
    public string aihelp_domain = "";

    /// <summary>The support chat's app id.</summary>
    public string aihelp_appid = "";
}

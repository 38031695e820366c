namespace Client.Platform;

/// <summary>Display names of device models.</summary>
public static class IOSModelNameLD
{
    /// <summary>The model string, unchanged.</summary>
    public static string GetIphoneName(string deviceModel) => deviceModel;
}

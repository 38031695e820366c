namespace Client.Server;

/// <summary>The server notice of the start-up batch.</summary>
/// <remarks>Not built yet: only what the home screen's notice button hands on.</remarks>
public sealed partial class Rsp_NoticeInfo : IRespData
{
    /// <summary>The notice's id.</summary>
    public int id;

    /// <summary>The notice's title.</summary>
    public string title = "";

    /// <summary>The notice's text.</summary>
    public string content = "";
}

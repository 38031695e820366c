namespace Client.Server;

/// <summary>The scrolling marquee: its timing, its text and the notice it links to.</summary>
public sealed class Rsp_MarqueeModel
{
    /// <summary>Seconds between two runs.</summary>
    public float interval = 30f;

    /// <summary>Seconds one run takes.</summary>
    public float animTime = 10f;

    /// <summary>The text.</summary>
    public string content = "";

    /// <summary>Id of the linked notice.</summary>
    public int relation_notice;

    /// <summary>The linked notice.</summary>
    public Rsp_NoticeInfo? notice;
}

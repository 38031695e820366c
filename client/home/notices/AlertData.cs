namespace Client.Home;

/// <summary>What a two-button alert shows and does.</summary>
public sealed class AlertData
{
    public string TitleStr = "";

    public string ContentStr = "";

    /// <summary>The cancel button's text.</summary>
    public string CancelStr = "";

    /// <summary>The confirm button's text.</summary>
    public string OKStr = "";

    /// <summary>Run by the confirm button.</summary>
    public Action? OnClickOK;

    /// <summary>Run by the cancel button.</summary>
    public Action? OnCancelOK;
}

namespace Client.Home;

/// <summary>Where the cancel button of a confirmation dialog goes.</summary>
public enum BtnNeed
{
    /// <summary>Only the confirm button.</summary>
    OnlyEnsure = 0,

    /// <summary>Cancel to the right of confirm.</summary>
    CancelRight = 1,

    /// <summary>Cancel to the left of confirm.</summary>
    CancelLeft = 2,
}

/// <summary>The look of one kind of confirmation dialog: title, content, background height and button texts.</summary>
public sealed class CommonPopUIStyle
{
    /// <summary>The dialog kind this row styles.</summary>
    public CommonNoticeType noticeType;

    public string title = "";

    public string content = "";

    /// <summary>Background height.</summary>
    public int sizeY;

    /// <summary>Confirm button text.</summary>
    public string mEnsureStr = "";

    /// <summary>Cancel button text.</summary>
    public string mCancelStr = "";

    /// <summary>The buttons shown and their order.</summary>
    public BtnNeed btnStype;

    /// <summary>The confirm button's face: red for a step that cannot be undone; none keeps the button's own.</summary>
    public Engine.Graphics.Sprite? mEnsureSprite;
}

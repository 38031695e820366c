namespace Client.Home;

/// <summary>The kinds of the common notice pop-up; only the ones other code opens are named.</summary>
public enum CommonNoticeType
{
    /// <summary>The quit question of the back key.</summary>
    QuitUI = 2,
}

namespace Client.Home;

/// <summary>The kinds of the confirmation dialog.</summary>
public enum CommonNoticeType
{
    /// <summary>The account deletion question.</summary>
    DeleteAccount = 0,

    /// <summary>A window locked until the first deposit.</summary>
    FirstChargeToUnlock = 1,

    /// <summary>The quit question of the back key.</summary>
    QuitUI = 2,

    /// <summary>Leaving the endless quest.</summary>
    InfiniteQuestBack = 3,
}

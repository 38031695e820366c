/*
 * Identifies each screen by one number that the screen manager uses in several ways. The value
 * indexes the manager's slot and mask arrays, both sized by the number of members, so values must
 * run from 0 without gaps or duplicates. It also decides which open screen counts as topmost and
 * which masked one gets the single black mask: the highest wins, whatever the opening order. The
 * member's name completes the template path, so renaming a member also changes which resource is
 * loaded.
 */
using Client.Shell.Config;

namespace Client.Shell.UI;

/// <summary>Every screen of the app; a screen's value times 100 is its drawing order, and "true" as display text gives it the black
/// mask.</summary>
public enum GUIType
{
    /// <summary>No screen.</summary>
    None = 0,
    LoginUINew = 1,
    /// <summary>
    /// The one persistent kind: its template loads asynchronously, so a first show can return no
    /// object yet, and closing hides it instead of destroying it.
    /// </summary>
    MainUI = 2,
    /// <summary>
    /// The match is case-sensitive and read once into a table, so "True" would give no mask.
    /// </summary>
    [EnumDisplayName("true")]
    NormalTipsUI = 3,
    [EnumDisplayName("true")]
    NewGamePropUI = 4,
    [EnumDisplayName("true")]
    SignUI = 5,
    [EnumDisplayName("true")]
    FirstWinUI = 6,
    [EnumDisplayName("true")]
    NoticeUI = 7,
    GuideArenaUI = 8,
    [EnumDisplayName("true")]
    SysGiftUI = 9,
    [EnumDisplayName("true")]
    SuperValueActivityUI = 10,
    FullADUI = 11,
    RightPopUI = 12,
    ChangeInfoUI = 13,
    [EnumDisplayName("true")]
    ChangePassWordUI = 14,
    [EnumDisplayName("true")]
    ChallengePopUI = 15,
    [EnumDisplayName("true")]
    WaitingPlayPopUI = 16,
    StartMatchUI = 17,
    [EnumDisplayName("true")]
    GoldenArenaUI = 18,
    FinishDetailUI = 19,
    /// <summary>
    /// Sorts at 2000, so it covers FinishDetailUI (1900) even when that screen opens later.
    /// </summary>
    FinishUI = 20,
    LeaderBoardUI = 21,
    CarveUpCashUI = 22,
    MatchUI = 23,
    [EnumDisplayName("true")]
    LuckyBallUI = 24,
    [EnumDisplayName("true")]
    ChargeActivityBonusTournamentUI = 25,
    [EnumDisplayName("true")]
    ExchangeTurntableListUI = 26,
    [EnumDisplayName("true")]
    ExchangeTurntableUI = 27,
    [EnumDisplayName("true")]
    PiggyBankUI = 28,
    BigRewardsUI = 29,
    [EnumDisplayName("true")]
    ClimbingTowerUI = 30,
    [EnumDisplayName("true")]
    LevelActivityUI = 31,
    [EnumDisplayName("true")]
    InfiniteQuestSelectUI = 32,
    [EnumDisplayName("true")]
    InfiniteQuestUI = 33,
    WithDrawUI = 34,
    [EnumDisplayName("true")]
    TicketUI = 35,
    MoneyRecordUI = 36,
    TicketRecordUI = 37,
    [EnumDisplayName("true")]
    WithdrawalNoticeUI = 38,
    StartUI = 39,
    GuideUI = 40,
    [EnumDisplayName("true")]
    SettingUI = 41,
    RankClaimUI = 42,
    FrameUI = 43,
    [EnumDisplayName("true")]
    FramePopUI = 44,
    [EnumDisplayName("true")]
    AlertUI = 45,
    BubbleGameDialog = 46,
    [EnumDisplayName("true")]
    BubbleSettleDialog = 47,
    [EnumDisplayName("true")]
    BubbleMenuDialog = 48,
    [EnumDisplayName("true")]
    BubbleTimeOutDialog = 49,
    BubbleTransDialog = 50,
    GuideBubbleUI = 51,
    [EnumDisplayName("true")]
    ServerProtectUI = 52,
    [EnumDisplayName("true")]
    ScratchTaskUI = 53,
    ScratchUI = 54,
    [EnumDisplayName("true")]
    DebugUI = 55,
    [EnumDisplayName("true")]
    ReleaseDebugUI = 56,
    [EnumDisplayName("true")]
    NotEnoughUI = 57,
    [EnumDisplayName("true")]
    ChargeActivityUI = 58,
    [EnumDisplayName("true")]
    ChargeChainUI = 59,
    [EnumDisplayName("true")]
    LuckyDepositUI = 60,
    [EnumDisplayName("true")]
    SharePopUI = 61,
    [EnumDisplayName("true")]
    WithDrawCancelUI = 62,
    [EnumDisplayName("true")]
    LockActivityUI = 63,
    [EnumDisplayName("true")]
    DepositUI = 64,
    /// <summary>
    /// Without a mask of its own, it leaves the mask on DepositUI (6400) when both are open and
    /// draws above it at 6500.
    /// </summary>
    CreditCardUI = 65,
    [EnumDisplayName("true")]
    ChargeResultUI = 66,
    [EnumDisplayName("true")]
    LuckyWheelUI = 67,
    [EnumDisplayName("true")]
    StarUI = 68,
    [EnumDisplayName("true")]
    LevelPopUI = 69,
    [EnumDisplayName("true")]
    GDPRNoticeUI = 70,
    [EnumDisplayName("true")]
    NetworkTestUI = 71,
    [EnumDisplayName("true")]
    RestrictedUI = 72,
    [EnumDisplayName("true")]
    CommonNoticePopUI = 73,
    [EnumDisplayName("true")]
    SendCodeToDLPop = 74,
    [EnumDisplayName("true")]
    ReStartUI = 75,
    /// <summary>
    /// Highest slot, 76 of 77. A further kind takes 77; a value of 80 would tie with the busy
    /// overlay's order of 8000.
    /// </summary>
    [EnumDisplayName("true")]
    UpdateUI = 76,
}

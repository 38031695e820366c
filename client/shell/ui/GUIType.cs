using Client.Shell.Config;

namespace Client.Shell.UI;

/// <summary>Every screen of the app; a screen's value times 100 is its drawing order, and "true" as display text gives it the black
/// mask.</summary>
public enum GUIType
{
    /// <summary>No screen.</summary>
    None = 0,
    /// <summary>Screen LoginUINew.</summary>
    LoginUINew = 1,
    /// <summary>Screen MainUI.</summary>
    MainUI = 2,
    /// <summary>Screen NormalTipsUI.</summary>
    [EnumDisplayName("true")]
    NormalTipsUI = 3,
    /// <summary>Screen NewGamePropUI.</summary>
    [EnumDisplayName("true")]
    NewGamePropUI = 4,
    /// <summary>Screen SignUI.</summary>
    [EnumDisplayName("true")]
    SignUI = 5,
    /// <summary>Screen FirstWinUI.</summary>
    [EnumDisplayName("true")]
    FirstWinUI = 6,
    /// <summary>Screen NoticeUI.</summary>
    [EnumDisplayName("true")]
    NoticeUI = 7,
    /// <summary>Screen GuideArenaUI.</summary>
    GuideArenaUI = 8,
    /// <summary>Screen SysGiftUI.</summary>
    [EnumDisplayName("true")]
    SysGiftUI = 9,
    /// <summary>Screen SuperValueActivityUI.</summary>
    [EnumDisplayName("true")]
    SuperValueActivityUI = 10,
    /// <summary>Screen FullADUI.</summary>
    FullADUI = 11,
    /// <summary>Screen RightPopUI.</summary>
    RightPopUI = 12,
    /// <summary>Screen ChangeInfoUI.</summary>
    ChangeInfoUI = 13,
    /// <summary>Screen ChangePassWordUI.</summary>
    [EnumDisplayName("true")]
    ChangePassWordUI = 14,
    /// <summary>Screen ChallengePopUI.</summary>
    [EnumDisplayName("true")]
    ChallengePopUI = 15,
    /// <summary>Screen WaitingPlayPopUI.</summary>
    [EnumDisplayName("true")]
    WaitingPlayPopUI = 16,
    /// <summary>Screen StartMatchUI.</summary>
    StartMatchUI = 17,
    /// <summary>Screen GoldenArenaUI.</summary>
    [EnumDisplayName("true")]
    GoldenArenaUI = 18,
    /// <summary>Screen FinishDetailUI.</summary>
    FinishDetailUI = 19,
    /// <summary>Screen FinishUI.</summary>
    FinishUI = 20,
    /// <summary>Screen LeaderBoardUI.</summary>
    LeaderBoardUI = 21,
    /// <summary>Screen CarveUpCashUI.</summary>
    CarveUpCashUI = 22,
    /// <summary>Screen MatchUI.</summary>
    MatchUI = 23,
    /// <summary>Screen LuckyBallUI.</summary>
    [EnumDisplayName("true")]
    LuckyBallUI = 24,
    /// <summary>Screen ChargeActivityBonusTournamentUI.</summary>
    [EnumDisplayName("true")]
    ChargeActivityBonusTournamentUI = 25,
    /// <summary>Screen ExchangeTurntableListUI.</summary>
    [EnumDisplayName("true")]
    ExchangeTurntableListUI = 26,
    /// <summary>Screen ExchangeTurntableUI.</summary>
    [EnumDisplayName("true")]
    ExchangeTurntableUI = 27,
    /// <summary>Screen PiggyBankUI.</summary>
    [EnumDisplayName("true")]
    PiggyBankUI = 28,
    /// <summary>Screen BigRewardsUI.</summary>
    BigRewardsUI = 29,
    /// <summary>Screen ClimbingTowerUI.</summary>
    [EnumDisplayName("true")]
    ClimbingTowerUI = 30,
    /// <summary>Screen LevelActivityUI.</summary>
    [EnumDisplayName("true")]
    LevelActivityUI = 31,
    /// <summary>Screen InfiniteQuestSelectUI.</summary>
    [EnumDisplayName("true")]
    InfiniteQuestSelectUI = 32,
    /// <summary>Screen InfiniteQuestUI.</summary>
    [EnumDisplayName("true")]
    InfiniteQuestUI = 33,
    /// <summary>Screen WithDrawUI.</summary>
    WithDrawUI = 34,
    /// <summary>Screen TicketUI.</summary>
    [EnumDisplayName("true")]
    TicketUI = 35,
    /// <summary>Screen MoneyRecordUI.</summary>
    MoneyRecordUI = 36,
    /// <summary>Screen TicketRecordUI.</summary>
    TicketRecordUI = 37,
    /// <summary>Screen WithdrawalNoticeUI.</summary>
    [EnumDisplayName("true")]
    WithdrawalNoticeUI = 38,
    /// <summary>Screen StartUI.</summary>
    StartUI = 39,
    /// <summary>Screen GuideUI.</summary>
    GuideUI = 40,
    /// <summary>Screen SettingUI.</summary>
    [EnumDisplayName("true")]
    SettingUI = 41,
    /// <summary>Screen RankClaimUI.</summary>
    RankClaimUI = 42,
    /// <summary>Screen FrameUI.</summary>
    FrameUI = 43,
    /// <summary>Screen FramePopUI.</summary>
    [EnumDisplayName("true")]
    FramePopUI = 44,
    /// <summary>Screen AlertUI.</summary>
    [EnumDisplayName("true")]
    AlertUI = 45,
    /// <summary>Screen BubbleGameDialog.</summary>
    BubbleGameDialog = 46,
    /// <summary>Screen BubbleSettleDialog.</summary>
    [EnumDisplayName("true")]
    BubbleSettleDialog = 47,
    /// <summary>Screen BubbleMenuDialog.</summary>
    [EnumDisplayName("true")]
    BubbleMenuDialog = 48,
    /// <summary>Screen BubbleTimeOutDialog.</summary>
    [EnumDisplayName("true")]
    BubbleTimeOutDialog = 49,
    /// <summary>Screen BubbleTransDialog.</summary>
    BubbleTransDialog = 50,
    /// <summary>Screen GuideBubbleUI.</summary>
    GuideBubbleUI = 51,
    /// <summary>Screen ServerProtectUI.</summary>
    [EnumDisplayName("true")]
    ServerProtectUI = 52,
    /// <summary>Screen ScratchTaskUI.</summary>
    [EnumDisplayName("true")]
    ScratchTaskUI = 53,
    /// <summary>Screen ScratchUI.</summary>
    ScratchUI = 54,
    /// <summary>Screen DebugUI.</summary>
    [EnumDisplayName("true")]
    DebugUI = 55,
    /// <summary>Screen ReleaseDebugUI.</summary>
    [EnumDisplayName("true")]
    ReleaseDebugUI = 56,
    /// <summary>Screen NotEnoughUI.</summary>
    [EnumDisplayName("true")]
    NotEnoughUI = 57,
    /// <summary>Screen ChargeActivityUI.</summary>
    [EnumDisplayName("true")]
    ChargeActivityUI = 58,
    /// <summary>Screen ChargeChainUI.</summary>
    [EnumDisplayName("true")]
    ChargeChainUI = 59,
    /// <summary>Screen LuckyDepositUI.</summary>
    [EnumDisplayName("true")]
    LuckyDepositUI = 60,
    /// <summary>Screen SharePopUI.</summary>
    [EnumDisplayName("true")]
    SharePopUI = 61,
    /// <summary>Screen WithDrawCancelUI.</summary>
    [EnumDisplayName("true")]
    WithDrawCancelUI = 62,
    /// <summary>Screen LockActivityUI.</summary>
    [EnumDisplayName("true")]
    LockActivityUI = 63,
    /// <summary>Screen DepositUI.</summary>
    [EnumDisplayName("true")]
    DepositUI = 64,
    /// <summary>Screen CreditCardUI.</summary>
    CreditCardUI = 65,
    /// <summary>Screen ChargeResultUI.</summary>
    [EnumDisplayName("true")]
    ChargeResultUI = 66,
    /// <summary>Screen LuckyWheelUI.</summary>
    [EnumDisplayName("true")]
    LuckyWheelUI = 67,
    /// <summary>Screen StarUI.</summary>
    [EnumDisplayName("true")]
    StarUI = 68,
    /// <summary>Screen LevelPopUI.</summary>
    [EnumDisplayName("true")]
    LevelPopUI = 69,
    /// <summary>Screen GDPRNoticeUI.</summary>
    [EnumDisplayName("true")]
    GDPRNoticeUI = 70,
    /// <summary>Screen NetworkTestUI.</summary>
    [EnumDisplayName("true")]
    NetworkTestUI = 71,
    /// <summary>Screen RestrictedUI.</summary>
    [EnumDisplayName("true")]
    RestrictedUI = 72,
    /// <summary>Screen CommonNoticePopUI.</summary>
    [EnumDisplayName("true")]
    CommonNoticePopUI = 73,
    /// <summary>Screen SendCodeToDLPop.</summary>
    [EnumDisplayName("true")]
    SendCodeToDLPop = 74,
    /// <summary>Screen ReStartUI.</summary>
    [EnumDisplayName("true")]
    ReStartUI = 75,
    /// <summary>Screen UpdateUI.</summary>
    [EnumDisplayName("true")]
    UpdateUI = 76,
}

/*
 * Pairs screen kinds with the functions that build their template node trees, and offers those
 * pairs to the screen manager. The table holds method references, so filling it builds no nodes;
 * it is filled once, when the class is initialised, and Register then walks it and passes each
 * pair to ScreenBuild. A kind with no entry gets no template from here. Entries are written
 * through the dictionary's indexer, so a repeated kind raises no error: the later builder silently
 * replaces the earlier one. Each builder must take no arguments and return a Node, which lets
 * screens from unrelated features share one registration path.
 */
using Client.Bubble.Screens;
using Client.Competition;
using Client.Competition.Challenge;
using Client.Competition.League;
using Client.Competition.Quest;
using Client.Competition.Tickets;
using Client.Competition.Tower;
using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Money.Profile;
using Client.Money.Records;
using Client.Money.Withdraw;
using Client.Platform;
using Client.Server.Diagnostics;
using Client.Shell.Screens;
using Client.Shell.UI;
using Engine.Scene;

namespace Client.Shell.App;

/// <summary>The one table of screen kinds and the builders of their templates; a new screen is added here.</summary>
public static class ScreenTable
{
    /// <summary>Every screen kind that has a template, with the builder that makes it (in screen order).</summary>
    public static IReadOnlyDictionary<GUIType, Func<Node>> Builders { get; } = new Dictionary<GUIType, Func<Node>>
    {
        [GUIType.LoginUINew] = AccountScreenTemplate.Build,
        [GUIType.MainUI] = HomeScreenTemplate.Build,
        [GUIType.NormalTipsUI] = HomeDialogTemplates.BuildTips,
        [GUIType.NewGamePropUI] = NewGamePropTemplate.Build,
        [GUIType.SignUI] = ActivityTemplates.BuildSign,
        [GUIType.FirstWinUI] = ChallengeTemplates.BuildFirstWin,
        [GUIType.NoticeUI] = HomeDialogTemplates.BuildNotice,
        [GUIType.GuideArenaUI] = ArenaTemplates.BuildGuide,
        [GUIType.SysGiftUI] = ActivityTemplates.BuildGift,
        [GUIType.SuperValueActivityUI] = OfferScreenTemplates.BuildPasses,
        [GUIType.FullADUI] = AdScreenTemplates.BuildFullAd,
        [GUIType.RightPopUI] = MenuTemplates.BuildMenu,
        [GUIType.ChangeInfoUI] = ProfileScreenTemplates.BuildProfile,
        [GUIType.ChangePassWordUI] = ProfileScreenTemplates.BuildPassword,
        [GUIType.ChallengePopUI] = ChallengeTemplates.BuildChallenge,
        [GUIType.WaitingPlayPopUI] = ChallengeTemplates.BuildWaitingPlay,
        [GUIType.GoldenArenaUI] = ArenaTemplates.BuildDetail,
        [GUIType.FinishDetailUI] = ResultTemplates.BuildFinishDetail,
        [GUIType.FinishUI] = ResultTemplates.BuildFinish,
        [GUIType.LeaderBoardUI] = ResultTemplates.BuildLeaderBoard,
        [GUIType.CarveUpCashUI] = BingoTemplates.Build,
        [GUIType.MatchUI] = MatchTemplates.Build,
        [GUIType.ChargeActivityBonusTournamentUI] = OfferScreenTemplates.BuildTournament,
        [GUIType.ExchangeTurntableListUI] = ActivityTemplates.BuildGemList,
        [GUIType.ExchangeTurntableUI] = ActivityTemplates.BuildGemWheel,
        [GUIType.PiggyBankUI] = OfferScreenTemplates.BuildPiggyBank,
        [GUIType.BigRewardsUI] = BigRewardsTemplates.Build,
        [GUIType.ClimbingTowerUI] = TowerTemplates.Build,
        [GUIType.LevelActivityUI] = ActivityTemplates.BuildLevel,
        [GUIType.InfiniteQuestSelectUI] = QuestTemplates.BuildSelect,
        [GUIType.InfiniteQuestUI] = QuestTemplates.BuildLadder,
        [GUIType.WithDrawUI] = WithdrawScreenTemplates.BuildWithdraw,
        [GUIType.TicketUI] = TicketTemplates.Build,
        [GUIType.MoneyRecordUI] = MoneyRecordTemplate.Build,
        [GUIType.WithdrawalNoticeUI] = WithdrawScreenTemplates.BuildNotice,
        [GUIType.StartUI] = ShellScreenTemplates.BuildStart,
        [GUIType.GuideUI] = GuideTemplate.Build,
        [GUIType.SettingUI] = MenuTemplates.BuildSettings,
        [GUIType.RankClaimUI] = LeagueTemplates.BuildClaim,
        [GUIType.FrameUI] = FrameScreenTemplates.BuildList,
        [GUIType.FramePopUI] = FrameScreenTemplates.BuildPopUp,
        [GUIType.AlertUI] = HomeDialogTemplates.BuildAlert,
        [GUIType.BubbleGameDialog] = BubbleScreenTemplates.BuildGameScreen,
        [GUIType.BubbleSettleDialog] = BubbleSettleTemplate.Build,
        [GUIType.BubbleMenuDialog] = BubbleScreenTemplates.BuildMenu,
        [GUIType.BubbleTimeOutDialog] = BubbleScreenTemplates.BuildTimeOut,
        [GUIType.BubbleTransDialog] = BubbleScreenTemplates.BuildCurtain,
        [GUIType.GuideBubbleUI] = BubbleScreenTemplates.BuildGuide,
        [GUIType.ServerProtectUI] = DiagnosticsScreenTemplates.BuildServerProtect,
        [GUIType.ReleaseDebugUI] = ShellScreenTemplates.BuildServerSwitch,
        [GUIType.NotEnoughUI] = MoneyScreenTemplates.BuildNotEnough,
        [GUIType.ChargeActivityUI] = OfferScreenTemplates.BuildOfferPopUp,
        [GUIType.ChargeChainUI] = OfferScreenTemplates.BuildChain,
        [GUIType.LuckyDepositUI] = OfferScreenTemplates.BuildWheel,
        [GUIType.SharePopUI] = SdkScreenTemplates.BuildShare,
        [GUIType.WithDrawCancelUI] = WithdrawScreenTemplates.BuildCancel,
        [GUIType.LockActivityUI] = ActivityTemplates.BuildLock,
        [GUIType.DepositUI] = MoneyScreenTemplates.BuildDeposit,
        [GUIType.CreditCardUI] = MoneyScreenTemplates.BuildCreditCard,
        [GUIType.ChargeResultUI] = MoneyScreenTemplates.BuildChargeResult,
        [GUIType.LuckyWheelUI] = ActivityTemplates.BuildLuckyWheel,
        [GUIType.StarUI] = HomeDialogTemplates.BuildStar,
        [GUIType.LevelPopUI] = HomeDialogTemplates.BuildLevelPop,
        [GUIType.GDPRNoticeUI] = AdScreenTemplates.BuildConsent,
        [GUIType.NetworkTestUI] = DiagnosticsScreenTemplates.BuildNetworkTest,
        [GUIType.RestrictedUI] = ProfileScreenTemplates.BuildRestricted,
        [GUIType.CommonNoticePopUI] = HomeDialogTemplates.BuildCommonNotice,
        [GUIType.SendCodeToDLPop] = ProfileScreenTemplates.BuildDelete,
        [GUIType.ReStartUI] = ShellScreenTemplates.BuildRestart,
        [GUIType.UpdateUI] = ShellScreenTemplates.BuildUpdate,
    };

    /// <summary>Registers every screen's template under the screen manager's path of its kind, each unless the path is taken.</summary>
    public static void Register()
    {
        // The builder is handed over uncalled: for GUIType.MainUI the call receives
        // HomeScreenTemplate.Build itself, not a finished node, so when and how often it runs is
        // up to the receiver. Dictionary promises no enumeration order, so no registration may
        // depend on another having come first, whatever the order of the entries above. Nothing is
        // caught here: an exception from one registration ends the loop, keeping the kinds already
        // registered and leaving the rest without theirs. A repeated call offers the same
        // delegates again, since the table is not rebuilt.
        foreach (var (type, build) in Builders) ScreenBuild.RegisterScreen(type, build);
    }
}

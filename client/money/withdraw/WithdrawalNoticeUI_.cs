using Client.Shell.UI;

namespace Client.Money.Withdraw;

/// <summary>A static notice about withdrawals with no behaviour beyond the screen base.</summary>
public sealed class WithdrawalNoticeUI_ : GUIBase
{
}

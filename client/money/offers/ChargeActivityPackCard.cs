using System.Globalization;
using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Money;

/// <summary>A pack card of the offer pop-up: the first-deposit, running-low, special and special-shop cards.</summary>
public abstract class ChargeActivityPackCard : ChargeActivityCard
{
    /// <summary>Analytics id of the first-deposit and special-shop cards.</summary>
    public const int FirstStatisticId = 105;

    /// <summary>The reward text in its art form.</summary>
    public UISpriteText? numText;

    /// <summary>The price text.</summary>
    public UIText? buyText;

    /// <summary>Whether this is the first-deposit card, whose price reads "${0}".</summary>
    public bool firstDepositCard;

    /// <summary>The card's analytics id.</summary>
    public int statisticId = FirstStatisticId;

    public Rsp_ChargeConfigBean? Pack => _data as Rsp_ChargeConfigBean;

    /// <summary>The reward text's scale: 1.3, or 11 ÷ its length × 1.3 from 12 characters on.</summary>
    public static float NumScale(int length) => length >= 12 ? 11f / length * 1.3f : 1.3f;

    /// <summary>The first-deposit card's price: "$" and the dollars as a single-precision number in general form (499 reads
    /// $4.99).</summary>
    public static string FirstPrice(int amount) =>
        "$" + (amount * 0.01f).ToString("G7", CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public override void InitData(object offer, ChargeActivityUI root)
    {
        base.InitData(offer, root);
        if (offer is not Rsp_ChargeConfigBean pack) return;
        activityAnalytics = new ActivityAnalytics(statisticId, root.is_auto, pack.charge_base_id);
        if (numText != null) numText.Text = _Utils.GetDollarCoinStr(pack.amount, pack.bonus_money, pack.chips, 0);
        if (buyText == null) return;
        if (firstDepositCard)
        {
            buyText.Text = FirstPrice(pack.amount);
            return;
        }
        buyText.Node.SetActive(true);
        buyText.Text = "ONLY <color=#F7F934>" + _Utils.GetCurrencyStr(pack.amount, true) + "</color>";
        if (numText != null) numText.Transform.LocalScale = new Vector3(NumScale(numText.Text.Length));
    }

    /// <inheritdoc />
    public override void ClickBuyBtn()
    {
        activityAnalytics?.Activity_Charge(0);
        PayUtils.PayMoney_(Pack);
    }
}

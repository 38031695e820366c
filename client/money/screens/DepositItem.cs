using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>One payment method button of the deposit sheet, with its discount label.</summary>
public sealed class DepositItem : Component
{
    /// <summary>The discount label; its parent is the tag shown only for a discount.</summary>
    public UIText? discountText;

    /// <summary>The button itself.</summary>
    public UIButton? button;

    /// <summary>The discount in cents of an amount at a percentage, rounded to the nearest cent with halves to the even cent.</summary>
    public static int DiscountCents(int amountCents, int discountPercent) =>
        (int)Math.Round(amountCents * (decimal)discountPercent / 100m, MidpointRounding.ToEven);

    /// <summary>Shows "-" and the dollar text of the discount when the percentage is above 0; hides the tag and empties the label
    /// otherwise.</summary>
    public void SetDiscount(int amount, int discount)
    {
        if (discountText == null) return;
        bool shown = discount > 0;
        discountText.Node.Parent?.SetActive(shown);
        discountText.Text = shown ? "-" + _Utils.GetCurrencyStr(DiscountCents(amount, discount), true) : "";
    }
}

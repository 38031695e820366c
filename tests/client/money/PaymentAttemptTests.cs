/*
 * Builds payment attempts directly, passing null for whatever a case does not need, and checks
 * what they derive from the price, the charge method and the card data. The last test uses the
 * registry, which is reached through the type and not through an instance, so its count of two
 * holds only if the registry is empty when the test begins.
 */
using Client.Money;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Util;
using Client.Tests.Money.Support;
using Corvan.Crypto;

namespace Client.Tests.Money;

/// <summary>The payment attempt: its discounted amount and card check key, and the registry of attempts by order.</summary>
public sealed class PaymentAttemptTests : MoneyTest
{
    [Theory]
    [InlineData(1000, 5, "9.50")]
    [InlineData(999, 0, "9.99")]
    [InlineData(1999, 5, "18.99")]
    [InlineData(0, 5, "0.00")]
    public void ClientAmountIsTheDollarAmountAfterTheDiscount(int cents, int discount, string expected)
    {
        // The discount is a percentage of the cents and the result is cut to two decimals: 1999
        // less 5 % is 1899.05 cents, so "18.99".
        var attempt = new PayServerUtil.RequestInfo(null, new Cfg_ChargeMethod { name = "credit_card", discount = discount },
            new Rsp_ChargeConfigBean { amount = cents });
        Assert.Equal(expected, attempt.client_amount);
    }

    [Fact]
    public void ValidateKeyHashesTheNumberAsHeldWithTheSalt()
    {
        // The attempt holds the number encrypted, and the key is the SHA-1 of that held text plus
        // the salt, so hashing the clear number must give another key.
        string held = _Utils.PwdEncrypt("4242424242424010")!;
        var attempt = new PayServerUtil.RequestInfo(null, null, null) { credit_param = new() { ["card_number"] = held } };

        string key = attempt.GetValidate_key();
        Assert.Equal(HashUtil.GetSHA1Hash(held + DepositKeys.CardSalt).ToLowerInvariant(), key);
        Assert.Matches("^[0-9a-f]{40}$", key);
        Assert.NotEqual(HashUtil.GetSHA1Hash("4242424242424010" + DepositKeys.CardSalt).ToLowerInvariant(), key);
        Assert.Equal("",
            new PayServerUtil.RequestInfo(null, null, null) { credit_param = new() { ["email"] = "a@b.example" } }.GetValidate_key());
        Assert.Equal("", new PayServerUtil.RequestInfo(null, null, null).GetValidate_key());
    }

    [Fact]
    public void TwoAttemptsForOnePackAreFoundEachByItsOwnOrder()
    {
        var pack = new Rsp_ChargeConfigBean { id = 3, amount = 500 };
        var first = new PayServerUtil.RequestInfo(new Res_PayCreate { order_id = "GO1" }, null, pack);
        var second = new PayServerUtil.RequestInfo(new Res_PayCreate { order_id = "GO2" }, null, pack);
        PayServerUtil.AddRequestInfo(first);
        PayServerUtil.AddRequestInfo(second);
        // Adding an attempt that is already registered must not create a second entry.
        PayServerUtil.AddRequestInfo(first);

        Assert.Equal(2, PayServerUtil.payRequestInfo.Count);
        Assert.Same(first, PayServerUtil.GetRequestInfoByOrderID("GO1"));
        Assert.Same(second, PayServerUtil.GetRequestInfoByOrderID("GO2"));
        Assert.Null(PayServerUtil.GetRequestInfoByOrderID("GO3"));
    }
}

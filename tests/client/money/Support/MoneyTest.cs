using Client.Money;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Platform.Support;

namespace Client.Tests.Money.Support;

/// <summary>Base of the deposit road's tests: the platform test world with the payment settings of the tests, a fixed random number and every deposit static put back.</summary>
public abstract class MoneyTest : PlatformTest
{
    /// <summary>The payment service's app key in these tests.</summary>
    public const string AppKey = DepositKeys.AppKey;

    /// <summary>The payment service's secret in these tests.</summary>
    public const string AppSecret = DepositKeys.AppSecret;

    private readonly Func<int> previousNonce = Client.Money.TavoPayCenter.PayServerNetworkUtil.nextNonce;

    protected MoneyTest()
    {
        DepositKeys.Install();
        ResetDeposit();
    }

    /// <summary>Points the payment service at a base address (its host becomes the only allowed one).</summary>
    protected static void PayServiceAt(string baseUrl) => AppSettings.Set(MoneySettings.PayServerUrl, baseUrl);

    public override void Dispose()
    {
        ResetDeposit();
        Client.Money.TavoPayCenter.PayServerNetworkUtil.nextNonce = previousNonce;
        base.Dispose();
    }

    private static void ResetDeposit()
    {
        PayUtils._chargeConfigBean = null;
        ConfigMgr.model.chargeMethod_All = new Cfg_ChargeMethod_All();
    }
}

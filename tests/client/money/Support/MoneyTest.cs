using Client.Money;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Platform.Support;

namespace Client.Tests.Money.Support;

/// <summary>Base of the deposit road's tests: the platform test world with the payment settings of the tests, a fixed random number and
/// every deposit static put back.</summary>
public abstract class MoneyTest : PlatformTest
{
    /// <summary>The payment service's app key in these tests.</summary>
    public const string AppKey = DepositKeys.AppKey;

    /// <summary>The payment service's secret in these tests.</summary>
    public const string AppSecret = DepositKeys.AppSecret;

    protected MoneyTest()
    {
        DepositKeys.Install();
        ResetDeposit();
        // Nothing may leave the machine: the game API is a closed loopback port unless a test points it elsewhere.
        ServerUtil.ServerUrl = "http://127.0.0.1:1/api";
        PayServiceAt("http://127.0.0.1:1");
    }

    /// <summary>Whether an analytics event of this name was logged.</summary>
    protected bool Logged(string eventName) => Logs.Messages.Any(m => m.EndsWith("[Log] " + eventName, StringComparison.Ordinal));

    /// <summary>Points the payment service at a base address (its host becomes the only allowed one).</summary>
    protected static void PayServiceAt(string baseUrl) => AppSettings.Set(MoneySettings.PayServerUrl, baseUrl);

    public override void Dispose()
    {
        ResetDeposit();
        base.Dispose();
    }

    private static void ResetDeposit()
    {
        PayUtils._chargeConfigBean = null;
        ConfigMgr.model.chargeMethod_All = new Cfg_ChargeMethod_All();
    }
}

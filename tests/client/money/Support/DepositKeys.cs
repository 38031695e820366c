using Client.Money;
using Client.Shell.Config;

namespace Client.Tests.Money.Support;

/// <summary>The payment service's key, secret and card salt that the deposit tests share with their stand-ins.</summary>
public static class DepositKeys
{
    /// <summary>The payment service's app key.</summary>
    public const string AppKey = "Ak3Lm8Qp2Xr7Tn4W";

    /// <summary>The payment service's secret.</summary>
    public const string AppSecret = "Sg4Kp9Wd2Lx7Qm1Rz6Tn3Vb8Hc5Jf0Ya";

    /// <summary>The card salt.</summary>
    public const string CardSalt = "Hn5Wq1Zt8Kc3M";

    /// <summary>Sets the three as the run's settings.</summary>
    public static void Install()
    {
        AppSettings.Set(MoneySettings.PayAppKey, AppKey);
        AppSettings.Set(MoneySettings.PayAppSecret, AppSecret);
        AppSettings.Set(MoneySettings.PayCardSalt, CardSalt);
    }
}

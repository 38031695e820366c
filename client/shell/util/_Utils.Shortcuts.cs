using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Logging;
using Corvan.Util;
using Engine.Platform;

namespace Client.Shell.Util;

public static partial class _Utils
{
    /// <summary>Setting key of the support e-mail address.</summary>
    public const string SupportEmailKey = "support_email";

    /// <summary>Setting key of the product name used in the contact-us mail.</summary>
    public const string ProductNameKey = "product_name";

    /// <summary>Setting key of an advertising id given to this install.</summary>
    public const string AdvertisingIdKey = "advertising_id";

    /// <summary>File in the data folder that keeps this install's random advertising id.</summary>
    public const string AdvertisingIdFileName = "advertising_id";

    private const float toastSeconds = 1.5f;

    /// <summary>True while the native age question is open.</summary>
    public static bool _inBig18;

    /// <summary>Whether the native age question is open.</summary>
    public static bool InBig18() => _inBig18;

    /// <summary>Whether a player is logged in and the login data puts the install in store-review mode; false before login.</summary>
    public static bool IsGPOrganic() => UserData.instance.loginData is { } login && login.IsOrganic();

    /// <summary>Whether a player is logged in and the install is not in store-review mode; false before login.</summary>
    public static bool IsGPCommon() => UserData.instance.loginData is { } login && !login.IsOrganic();

    /// <summary>Opens the deposit activity screen with the argument, except in store-review mode; whether it opened.</summary>
    public static bool OpenActivity(object? obj)
    {
        if (IsGPOrganic()) return false;
        GUIManager.instance.ShowUI(GUIType.ChargeActivityUI, obj);
        return true;
    }

    /// <summary>Opens the endless quest's choice or play screen while the quest runs; whether it opened.</summary>
    public static bool OpenInfiniteQuest(bool isAuto)
    {
        var quest = UserData.instance.loginData?.activities?.endless_task_info;
        if (quest is null || !quest.InActivity()) return false;
        GUIType screen;
        switch (quest.difficulty)
        {
            case 0:
                screen = GUIType.InfiniteQuestSelectUI;
                break;
            case 1 or 2 or 3:
                screen = GUIType.InfiniteQuestUI;
                break;
            default:
                return false;
        }
        TavoAnalytic._Log("infinite_quest_show", new Dictionary<string, object?> { ["show_type"] = isAuto ? 0 : 1 });
        GUIManager.instance.ShowUI(screen, isAuto ? null : _Const.activity_click);
        return true;
    }

    /// <summary>Opens the bingo pool once it has started (opened automatically only after a first deposit); whether it opened.</summary>
    public static bool OpenCarveCashUI(bool is_auto = true)
    {
        var login = UserData.instance.loginData;
        var pool = login?.activities?.bingo_pool_info;
        if (login is null || pool is null || !pool.InActivity()) return false;
        if (is_auto && !login.HaveFirstCharge()) return false;
        GUIManager.instance.ShowUI(GUIType.CarveUpCashUI,
            new object?[] { pool, null, is_auto ? _Const.activity_auto : _Const.activity_click });
        return true;
    }

    /// <summary>The answer to a fee the player cannot pay: a toast in store-review mode, a deposit offer for cash, else the not-enough
    /// screen.</summary>
    public static void OpenNotEnoughUI(int feeAmount, bool isDollar)
    {
        if (IsGPOrganic())
        {
            GUIManager.instance.ShowNotices("VCoins Is Not Enough", toastSeconds);
            return;
        }
        var login = UserData.instance.loginData;
        if (isDollar && login is not null)
        {
            if (login.HaveFirstCharge())
            {
                if (RunningLowOfferFor(login.charge?.running_low, feeAmount) is { } offer)
                {
                    GUIManager.instance.CloseUI(GUIType.ChargeActivityUI);
                    GUIManager.instance.ShowUI(GUIType.ChargeActivityUI, offer);
                    return;
                }
            }
            else if (login.charge?.first_charge is { Count: > 0 } firstOffers)
            {
                var sorted = new List<Rsp_ChargeConfigBean>(firstOffers);
                sorted.Sort((a, b) => a.amount.CompareTo(b.amount));
                TaskHelper.instance.needSpecialOffer_first_charge = true;
                PayUtils.PayMoney_(sorted[^1]);
                return;
            }
        }
        GUIManager.instance.ShowUI(GUIType.NotEnoughUI, null);
    }

    /// <summary>The low-balance offer for a fee: the first that covers it, else the last; none for no offers.</summary>
    internal static Rsp_ChargeConfigBean? RunningLowOfferFor(List<Rsp_ChargeConfigBean>? offers, int feeAmount) =>
        offers is { Count: > 0 } ? offers.Find(o => o.amount >= feeAmount) ?? offers[^1] : null;

    /// <summary>The last special offer whose amount is at most the given cents, or none.</summary>
    public static Rsp_ChargeConfigBean? GetSpecialOfferLessData(int amount) =>
        UserData.instance.loginData?.charge?.special_offer?.FindLast(o => o.amount <= amount);

    /// <summary>Asks the age question unless the player already answered adult, then calls back with whether the answer is adult.</summary>
    /// <remarks>An adult answer is remembered; an under-18 answer is asked again next time.</remarks>
    public static void OnBig18(Action<bool>? action)
    {
        var user = PlayerData.userInfo;
        if (user.isAdult == 1)
        {
            action?.Invoke(true);
            return;
        }
        _inBig18 = true;
        TavoNativeManager.Big18(answer =>
        {
            var info = PlayerData.userInfo;
            info.isAdult = answer;
            info.Save();
            AnalytisUtil.Log(answer == 1 ? "18_Yes" : "18_No");
            ProductAnalyticsUtil.UserSet(new Dictionary<string, object?> { ["permission_age"] = info.isBig18 }, "");
            if (answer == 2) GUIManager.instance.ShowNotices("We don't recommend users under 18 to play the game.", toastSeconds);
            action?.Invoke(answer == 1);
            _inBig18 = false;
        });
    }

    /// <summary>Opens an e-mail to the support address with the product, version, device model, system and device id in the body.</summary>
    public static void SendEmailByContactUs()
    {
        string product = AppSettings.Get(ProductNameKey);
        string system = DeviceInfo.OperatingSystem;
        int slash = system.IndexOf('/');
        if (slash >= 0) system = system[..slash];
        string body = "\n\n\n\n\n[" + product + " " + DeviceInfo.AppVersion + "] [" + IOSModelNameLD.GetIphoneName(DeviceInfo.Model)
            + "] [" + system.Trim() + "] [" + AppConfig.GUID + "]";
        string address = AppSettings.Get(SupportEmailKey);
        if (EmailUtil.Send(address, product, body)) return;
        Log.W(tag, "[SendEmailByContactUs] the mail could not be opened");
        // Without a mail program the player still learns where to write.
        GUIManager.instance.ShowNotices("No e-mail app opened. Write to us at " + address, 3f);
    }

    /// <summary>The device's advertising id: on the desktop the setting of that name, else a random id kept in the data folder; the empty
    /// text (logged) when it cannot be kept.</summary>
    public static string Get_GAID()
    {
        string configured = AppSettings.Get(AdvertisingIdKey);
        if (configured.Length > 0) return configured;
        string path = Path.Combine(AppPaths.PersistentDataPath, AdvertisingIdFileName);
        try
        {
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(kept, "D", out _)) return kept;
                Log.W(tag, "[Get_GAID] the kept id is no id; a new one replaces it");
            }
            string created = Guid.NewGuid().ToString("D");
            // Written beside and moved into place, so a reader never sees half an id.
            string partial = path + ".tmp";
            File.WriteAllText(partial, created);
            File.Move(partial, path, overwrite: true);
            return created;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W(tag, "[Get_GAID] the advertising id cannot be kept: {0}", e.GetType().Name);
            return "";
        }
    }
}

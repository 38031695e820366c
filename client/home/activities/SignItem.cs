using System.Globalization;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Effects;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>One day card of the sign-in window: the day's reward, today's highlight and the signed overlay.</summary>
public sealed class SignItem : Component
{
    /// <summary>The highlight clip of today's card.</summary>
    public const string HighlightClip = "SignItem1_icon";

    /// <summary>Cards that take their icon from the atlas; later cards keep the template's.</summary>
    public const int AtlasIconCards = 6;

    /// <summary>Outline colour of non-dollar amounts.</summary>
    public const int AmountOutline = 0x568896;

    /// <summary>The card's background.</summary>
    public UIImage? bgImage;

    /// <summary>The reward amount.</summary>
    public UIText? moneyText;

    /// <summary>The reward icon.</summary>
    public UIImage? moneyImg;

    /// <summary>Today's highlight (optional).</summary>
    public UIImage? lightImg;

    /// <summary>The signed overlay (optional).</summary>
    public UIImage? mSigned;

    /// <summary>The card's animation (optional).</summary>
    public ClipPlayer? animator;

    /// <summary>The day of the cycle shown.</summary>
    public Cfg_Sign? signConfig;

    /// <summary>0-based position.</summary>
    public int index;

    /// <summary>True for the card signed today.</summary>
    public bool CanSign;

    /// <summary>Its window.</summary>
    public DailySignUI? dailySignUI;

    /// <summary>Shows a day of the cycle, or hides the card without one.</summary>
    public void SetData(int i, Cfg_Sign? row, Rsp_SignInfo info, DailySignUI window)
    {
        index = i;
        signConfig = row;
        dailySignUI = window;
        if (row is null)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        CanSign = info.streak + 1 == row.order;
        lightImg?.Node.SetActive(CanSign);
        animator?.Stop();
        if (CanSign) animator?.Play(HighlightClip);
        if (window.bgIndex != 0) SetBgImage(window.bgIndex);
        mSigned?.Node.SetActive(info.streak >= row.order);
        SetAmount(row);
        if (index < AtlasIconCards && moneyImg != null) moneyImg.Sprite = SpriteManager.GetSprite("Common_new", IconOf(row.type));
    }

    /// <summary>The atlas icon of a reward type: "XP_1" experience, "a_2" tickets, "a_1" coins, "a_3" otherwise.</summary>
    public static string IconOf(int type) => type switch
    {
        5 => "XP_1",
        4 => "a_2",
        2 => "a_1",
        _ => "a_3",
    };

    /// <summary>True for the dollar reward types (1 and 3).</summary>
    public static bool IsDollar(int type) => type is 1 or 3;

    private void SetAmount(Cfg_Sign row)
    {
        if (moneyText == null) return;
        if (IsDollar(row.type))
        {
            moneyText.Text = _Utils.GetCurrencyStr(row.amount, true);
            _Utils.SetTextDollarColor(moneyText);
            return;
        }
        moneyText.Text = "x" + _Utils.GetNumString(row.amount);
        _Utils.SetTextColor(moneyText, 0xFFFFFF, AmountOutline);
    }

    // The art set's day image, and with an overlay its mask and highlight.
    private void SetBgImage(int bg)
    {
        string folder = string.Format(CultureInfo.InvariantCulture, "DailySignUI/DailySignUI{0:D3}/", bg);
        PackArt.Load(this, bgImage, folder + "DailyLogin_Day" + (index + 1).ToString(CultureInfo.InvariantCulture) + ".png",
            () => bgImage?.Node.SetActive(true));
        if (mSigned == null) return;
        PackArt.Load(this, mSigned, folder + "DailyLogin_Zhezhao.png");
        PackArt.Load(this, lightImg, folder + "DailyLogin_light.png");
    }
}

using System.Globalization;
using System.Numerics;
using Client.Money;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.Sound;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>One pack button of the shop: its pile picture, price, bonus and first-deposit mark; a tap enters the purchase road.</summary>
public sealed partial class ShopPageItem : Component
{
    /// <summary>Highest numbered pile picture.</summary>
    public const int LastPicture = 6;

    /// <summary>The shop page it belongs to.</summary>
    public ShopPage? mRoot;

    /// <summary>The pile picture.</summary>
    public UIImage? mIcon;

    /// <summary>The price.</summary>
    public UIText? mText;

    /// <summary>The bonus; its parent is the bonus group.</summary>
    public UIText? bonus_moneyText;

    /// <summary>The first-deposit mark.</summary>
    public Node? mFirstCharge;

    /// <summary>The button.</summary>
    public UIButton? button;

    /// <summary>The pack on show.</summary>
    public Rsp_ChargeConfigBean? _item;

    /// <summary>The pile picture of a place in the list: 1 to 5, then 6.</summary>
    public static int PictureOf(int index) => index is >= 0 and <= 4 ? index + 1 : LastPicture;

    /// <summary>The price text's scale: 0.7 from $100, 0.9 from $10, else 1.</summary>
    public static float PriceScale(int amount) => amount >= 10000 ? 0.7f : amount < 1000 ? 1f : 0.9f;

    /// <summary>Fills the button for a pack at a place of the list.</summary>
    public void SetData(Rsp_ChargeConfigBean data, int index)
    {
        _item = data;
        if (mIcon != null) mIcon.Sprite = SpriteManager.GetSprite("ShopPage", PictureOf(index).ToString(CultureInfo.InvariantCulture));
        if (mText != null)
        {
            mText.Text = _Utils.GetCurrencyStr(data.amount, true);
            mText.Transform.LocalScale = new Vector3(PriceScale(data.amount));
        }
        if (bonus_moneyText != null)
        {
            bonus_moneyText.Text = "+" + _Utils.GetCurrencyStr(data.bonus_money, true);
            bonus_moneyText.Node.Parent?.SetActive(data.bonus_money > 0);
        }
        mFirstCharge?.SetActive(data.first_charge);
    }

    /// <summary>The tap: the shop hears it, the click sounds and the pack's purchase starts.</summary>
    public void Click()
    {
        mRoot?.ClickItem();
        SoundsMgr.instance.PlaySound(AudioNames.click);
        PayUtils.PayMoney_(_item);
    }

    /// <summary>Wires the button.</summary>
    protected override void OnStart() => button?.Clicked.AddListener(Click);
}

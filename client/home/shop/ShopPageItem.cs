using System.Globalization;
using System.Numerics;
using Client.Server;
using Client.Shell.Fx;
using Client.Shell.Res;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>One pack button of the shop: its pile picture, price, bonus, first-deposit marker and glow effect.</summary>
public sealed class ShopPageItem : Component
{
    /// <summary>Atlas of the pile pictures.</summary>
    public const string Atlas = "ShopPage";

    /// <summary>Highest pile picture; every later pack shows it too.</summary>
    public const int LastPicture = 6;

    /// <summary>Drawing order added to the effect while the not-enough screen is open.</summary>
    public const int OverNotEnoughOrder = 5701;

    /// <summary>Drawing order added to the effect otherwise.</summary>
    public const int ShopOrder = 201;

    /// <summary>The shop that owns the button.</summary>
    public ShopPage? mRoot;

    /// <summary>The pile picture.</summary>
    public UIImage? mIcon;

    /// <summary>The price.</summary>
    public UIText? mText;

    /// <summary>The bonus; its parent is the bonus group.</summary>
    public UIText? bonus_moneyText;

    /// <summary>The first-deposit marker.</summary>
    public Node? mFirstCharge;

    public UIButton? mButton;

    private Rsp_ChargeConfigBean? _item;

    /// <summary>The pack shown.</summary>
    public Rsp_ChargeConfigBean? Item => _item;

    /// <summary>The glow effect created by the last fill, or none.</summary>
    public Node? Effect { get; private set; }

    /// <summary>Fills the button from a pack and its place in the list.</summary>
    public void SetData(Rsp_ChargeConfigBean data, int index)
    {
        _item = data;
        int k = PictureNumber(index);
        string name = k.ToString(CultureInfo.InvariantCulture);
        if (mIcon != null) mIcon.Sprite = SpriteManager.GetSprite(Atlas, name);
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
        if (Node.Alive(Effect)) Node.Destroy(Effect);
        Effect = EffectsMgr.instance.GetEffect(EffectName(k), Node);
        if (Effect == null) return;
        bool overNotEnough = GUIManager.instance.IsUIActived(GUIType.NotEnoughUI);
        EffectsMgr.instance.AddEffectsOrder(Effect, overNotEnough ? OverNotEnoughOrder : ShopOrder);
        if (Effect.Transform.IsRect) Effect.Transform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The tap: no leave-shop offer, the click sound, the purchase.</summary>
    public void Click()
    {
        mRoot?.ClickItem();
        SoundsMgr.instance.PlaySound(AudioNames.click);
        if (_item != null) ShopPage.calls.Pay(_item);
    }

    /// <summary>Picture number of the pack at a place: 1 to 5 for the first five, 6 for every later one.</summary>
    public static int PictureNumber(int index) => index is >= 0 and < LastPicture - 1 ? index + 1 : LastPicture;

    /// <summary>The effect's name for a picture number.</summary>
    public static string EffectName(int picture) => "eff_shop_cz0" + picture.ToString(CultureInfo.InvariantCulture);

    /// <summary>Scale of the price text: 0.7 from $100, 1 below $10, else 0.9.</summary>
    public static float PriceScale(int amountCents) => amountCents >= 10000 ? 0.7f : amountCents < 1000 ? 1f : 0.9f;

    /// <summary>Binds the button of the copy.</summary>
    protected override void OnCreate() => mButton?.Clicked.AddListener(Click);
}

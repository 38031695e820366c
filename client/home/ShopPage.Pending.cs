using Client.Server;
using Client.Money;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

// The shop's pack list: one button per pack on show, each entering the one purchase road. Only the pack grid is here;
// the free-coin offer, the countdown, the withdraw and share buttons come with the shop tab.
public sealed partial class ShopPage
{
    /// <summary>Packs shown before a first deposit, at most.</summary>
    public const int FirstDepositPacks = 3;

    /// <summary>Parent of the pack buttons.</summary>
    public GridLayout? mGridLayoutGroup;

    /// <summary>Template of a pack button, hidden.</summary>
    public ShopPageItem? template;

    /// <summary>The packs on show.</summary>
    public List<Rsp_ChargeConfigBean> _newData = new();

    /// <summary>The pack buttons on show.</summary>
    public List<ShopPageItem> Items = new();

    /// <summary>Set in the template: hides the withdraw button and stops the pack rotation step.</summary>
    public bool hideWithdraw;

    // Once: hides the template and advances the pack rotation unless told not to.
    private void InitPacks()
    {
        template?.Node.SetActive(false);
        if (!hideWithdraw) ABFirstCharge.instance.ab_change_count++;
    }

    /// <summary>The packs a player sees: every plain pack after a first deposit; before it, the plain packs from the rotation's first-deposit amount up, three at most; none otherwise.</summary>
    public static List<Rsp_ChargeConfigBean> PacksFor(Rsp_LoginRespData? login, Rsp_ChargeConfigBean? firstCharge)
    {
        var packs = new List<Rsp_ChargeConfigBean>();
        var normal = login?.charge?.normal_charge;
        if (login is null || normal is null) return packs;
        if (login.HaveFirstCharge())
        {
            packs.AddRange(normal);
            return packs;
        }
        if (firstCharge is null) return packs;
        foreach (var pack in normal)
        {
            if (packs.Count >= FirstDepositPacks) break;
            if (pack.amount >= firstCharge.amount) packs.Add(pack);
        }
        return packs;
    }

    /// <summary>Rebuilds the pack buttons after <see cref="Init"/>.</summary>
    public void Refresh()
    {
        if (!inited || template == null || mGridLayoutGroup == null) return;
        foreach (var item in Items) Node.Destroy(item.Node);
        Items.Clear();
        _newData = PacksFor(UserData.instance.loginData, ABFirstCharge.instance.Get_First_Charge());
        for (int i = 0; i < _newData.Count; i++)
        {
            var copy = Node.Clone(template.Node, mGridLayoutGroup.Node);
            copy.SetActive(true);
            var item = copy.GetComponent<ShopPageItem>()!;
            item.mRoot = this;
            Items.Add(item);
            item.SetData(_newData[i], i);
        }
        mGridLayoutGroup.MarkDirty();
    }

    /// <summary>A pack was tapped.</summary>
    public void ClickItem() => TaskHelper.instance.shopCanShowSpecial = false;
}

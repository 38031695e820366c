using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Resources;
using Engine.UI;

namespace Client.Money;

/// <summary>The activity group card: the background of the group's art, two pack rows and the time left.</summary>
public sealed class ChargeActivityNormal : ChargeActivityCard
{
    /// <summary>Analytics id of the group card.</summary>
    public const int StatisticId = 8;

    /// <summary>The two pack rows.</summary>
    public PayDoubleActItem? payDoubleActItem1, payDoubleActItem2;

    public UIText? leftTimeText;

    /// <summary>The background.</summary>
    public UIImage? bgImg;

    /// <summary>End of the group, server seconds.</summary>
    public long _endTime;

    /// <summary>Real time of the last tick.</summary>
    public float _time;

    /// <summary>The built-in background of an art number up to 13.</summary>
    public static string BuiltInBg(int n)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, "PayActiveNew/PayActive{0:D2}/bg", n);

    /// <inheritdoc />
    public override void InitData(object offer, ChargeActivityUI root)
    {
        base.InitData(offer, root);
        if (offer is not Rsp_ActivityChargeBean group) return;
        var packs = group.charge;
        activityAnalytics = new ActivityAnalytics(StatisticId, root.is_auto, packs.Count > 0 ? packs[0].charge_base_id : 0,
            packs.Count > 1 ? packs[1].charge_base_id : 0);
        int n = group.bg < 2 ? 1 : group.bg;
        if (n <= 13)
        {
            SetBg(BuiltInBg(n));
        }
        else
        {
            SetBg(BuiltInBg(13));
            Node.SetActive(false);
            GUIManager.instance.ShowLoading(true);
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, "PayActiveNew/PayActive{0:D3}/bg.png", n);
            ImageDownloader.instance.GetSpriteLocal(path, (answered, sprite) =>
            {
                if (!Alive(this)) return;
                if (answered == path && sprite != null && bgImg != null) bgImg.Sprite = sprite;
                GUIManager.instance.ShowLoading(false);
                Node.SetActive(true);
            });
        }
        // A group with fewer than two packs hides the rows it has no pack for.
        Bind(payDoubleActItem1, group, 0, root.is_auto, n);
        Bind(payDoubleActItem2, group, 1, root.is_auto, n);
        _endTime = group.end_time;
        Tick();
    }

    /// <inheritdoc />
    public override void ClickBuyBtn() => payDoubleActItem1?.ClickBuyBtn();

    /// <summary>Ticks the time left once more than a second of real time has passed.</summary>
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup - _time > 1f) Tick();
    }

    private void Bind(PayDoubleActItem? row, Rsp_ActivityChargeBean group, int index, bool isAuto, int n)
    {
        if (row == null) return;
        bool has = group.charge.Count > index;
        row.Node.SetActive(has);
        if (has) row.SetData(this, group, group.charge[index], isAuto, n, index == 0);
    }

    private void Tick()
    {
        _time = _G.realtimeSinceStartup;
        if (leftTimeText != null) leftTimeText.Text = ActiveIcon.LeftText(Math.Max(0, _endTime - NetTimeTool.Timestamp()));
    }

    private void SetBg(string path)
    {
        if (bgImg == null) return;
        if (ResourceRegistry.Contains(path) && ResourceRegistry.Load<object>(path) is { } asset)
        {
            bgImg.Sprite = asset switch { Sprite s => s, Texture t => Sprite.Create(t), _ => bgImg.Sprite };
        }
    }
}

using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.Util;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Records;

/// <summary>One money movement in the records list: what happened, when, the change and the balance after it.</summary>
public sealed class MoneyRecordItem : Component
{
    /// <summary>The colour of a bonus cash change.</summary>
    public static readonly Color BonusChangeColor = new(1f, 1f, 0f, 1f);

    /// <summary>The colour of a minus sign.</summary>
    public static readonly Color MinusColor = new(1f, 0f, 0f, 1f);

    public UIText? titleText;

    /// <summary>The background.</summary>
    public UIImage? bgImg;

    /// <summary>The description.</summary>
    public UIText? descText;

    public UIText? dateText;

    /// <summary>The time of day.</summary>
    public UIText? timeText;

    /// <summary>The currency of the change.</summary>
    public UIImage? changeIconImg;

    /// <summary>The change without its sign.</summary>
    public UIText? changeValueText;

    /// <summary>The sign of the change.</summary>
    public UIText? symbolText;

    /// <summary>The currency of the balance.</summary>
    public UIImage? balanceIconImg;

    /// <summary>The balance after the change.</summary>
    public UIText? balanceValueText;

    /// <summary>The row shown.</summary>
    public Rsp_FlowingWaterInfo? FlowingWaterInfo { get; private set; }

    /// <summary>Shows a row at an index of the list.</summary>
    public void SetData(Rsp_FlowingWaterInfo row, int index)
    {
        FlowingWaterInfo = row;
        if (bgImg != null) bgImg.Color = index % 2 == 1 ? new Color(0f, 0f, 0f, 0.5f) : Color.Clear;
        SetText(titleText, row.param2);
        SetText(dateText, row.DateString);
        SetText(timeText, row.TimeStr);
        SetText(descText, row.param1);
        bool cash = row.reward is 1 or 2;
        string? sprite = row.reward switch { 1 or 2 => "a_3", 3 => "a_1", 4 => "a_2", _ => null };
        if (sprite != null)
        {
            var icon = SpriteManager.GetSprite(ShellArt.CommonNewAtlas, sprite);
            if (changeIconImg != null) changeIconImg.Sprite = icon;
            if (balanceIconImg != null) balanceIconImg.Sprite = icon;
            if (balanceValueText != null)
            {
                balanceValueText.Text = _Utils.GetCurrencyStr(row.actual_value, cash);
                balanceValueText.Color = _Global.GetMoneyColor(cash);
            }
        }
        if (changeValueText != null)
        {
            changeValueText.Text = _Utils.GetCurrencyStr(Math.Abs(row.amount), cash);
            changeValueText.Color = row.reward == 2 ? BonusChangeColor : _Global.GetMoneyColor(cash);
        }
        if (symbolText != null)
        {
            symbolText.Text = row.amount > 0 ? "+" : "-";
            symbolText.Color = row.amount > 0 ? _Global.dollarColor : MinusColor;
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null) label.Text = text;
    }
}

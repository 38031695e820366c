using Engine.Scene;
using Engine.UI;

namespace Client.Bubble;

/// <summary>One score line of the result dialog; its value is the text of its child named "ScoreValueText".</summary>
public sealed class BubbleSettleScoreItem : Component
{
    /// <summary>Name of the child that holds the value.</summary>
    public const string ValueChildName = "ScoreValueText";

    public UIText? scoreText;

    /// <summary>Shows a whole number in decimal.</summary>
    public void Show(int value)
    {
        if (scoreText != null) scoreText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

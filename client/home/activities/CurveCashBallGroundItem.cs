using System.Globalization;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>One cell of the bingo card (or a ball of the strip): its number, the level of the ball that marked it, the ball look and the
/// line mark.</summary>
public class CurveCashBallGroundItem : Component
{
    /// <summary>The background of the free centre in the window's list.</summary>
    public const int CentreBackground = 7;

    /// <summary>The number colour of an unmarked cell.</summary>
    public static readonly Color UnmarkedNumber = new(0.341f, 0.16f, 0.41f, 1f);

    /// <summary>The number shown.</summary>
    public int value;

    /// <summary>The level of the marking ball; 0 unmarked.</summary>
    public int level;

    /// <summary>The cell index (0 to 24); −1 for a strip ball.</summary>
    public int mIndex = -1;

    /// <summary>The line mark (optional).</summary>
    public Node? mbingoMark;

    /// <summary>The ball background.</summary>
    public UIImage? mBallBg;

    public UIText? mNumber;

    /// <summary>Shows a level and a number in the look of the window's ball backgrounds.</summary>
    public void Attach(int newLevel, int number, int index, IReadOnlyList<Sprite?> backgrounds)
    {
        level = newLevel;
        value = number;
        mIndex = index;
        if (mBallBg != null) mBallBg.Enabled = true;
        var outline = mNumber?.Node.GetComponent<UITextOutline>();
        if (index == BingoRule.Centre)
        {
            if (mBallBg != null && CentreBackground < backgrounds.Count) mBallBg.Sprite = backgrounds[CentreBackground];
            if (mNumber != null) mNumber.Text = "";
            return;
        }
        if (newLevel < 1)
        {
            if (mBallBg != null) mBallBg.Enabled = false;
            if (mNumber != null) mNumber.Color = UnmarkedNumber;
            if (outline != null) outline.Enabled = false;
        }
        else
        {
            if (mBallBg != null && newLevel - 1 < backgrounds.Count) mBallBg.Sprite = backgrounds[Math.Min(newLevel, CentreBackground) - 1];
            if (mNumber != null) mNumber.Color = Color.White;
            if (outline != null) outline.Enabled = true;
        }
        if (mNumber != null) mNumber.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Turns the line mark on or off.</summary>
    public void SetMark(bool on) => mbingoMark?.SetActive(on);
}

using Engine.Graphics;
using Engine.UI;

namespace Client.Bubble.Input;

/// <summary>The board's touch area: a layout rectangle that pointer hit tests find and that draws nothing.</summary>
public sealed class BoardTouchArea : UIGraphic
{
    /// <summary>Draws nothing.</summary>
    public override void Draw(DrawList list)
    {
    }
}

using Client.Bubble.Model;
using Client.Shell.UI;
using Corvan.Logging;

namespace Client.Bubble;

/// <summary>The result dialog that closes every round.</summary>
/// <remarks>Not built yet: only the member the round already calls, with a body that says so.</remarks>
public partial class BubbleSettleDialog : GUIBase
{
    private const string tag = "BubbleSettleDialog";

    /// <summary>Sets the title for how the round ended; not available yet, so it logs.</summary>
    public void SetType(BallSettle.Type type) => Log.W(tag, "[SetType] not available yet: {0}", type);
}

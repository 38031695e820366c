using System.Globalization;
using Client.Bubble.Model;
using Corvan.Core;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The top bar's score: the shown score at set-up and after every score change.</summary>
public sealed class BubbleGameTopScore : Component
{
    public UIText? scoreText;

    private Action<int>? onScore;
    private int shown = -1;

    /// <summary>The score shown.</summary>
    public int Shown => shown;

    /// <summary>Set-up while a round runs: shows the round's score and follows its changes.</summary>
    public void Init(BallControl round)
    {
        ArgumentNullException.ThrowIfNull(round);
        Show(round.score.showScore);
        if (onScore != null) return;
        onScore = Show;
        EventManager.AddEvent(EventID.ON_SCORE_CHANGE, onScore);
    }

    /// <summary>Shows a score.</summary>
    public void Show(int score)
    {
        if (score == shown) return;
        shown = score;
        if (scoreText != null) scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (onScore != null) EventManager.RemoveEvent(EventID.ON_SCORE_CHANGE, onScore);
        onScore = null;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        onScore = null;
        shown = -1;
    }
}

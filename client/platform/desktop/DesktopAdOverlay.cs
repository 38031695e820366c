using System.Globalization;
using System.Numerics;
using Client.Bubble.Screens;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Client.Platform.Desktop;

/// <summary>The simulated full-window ad of the ad stand-in: a countdown over a made-up promotion; an interstitial can be skipped and ends
/// by itself, a rewarded video earns its reward when the countdown ends.</summary>
public static class DesktopAdOverlay
{
    /// <summary>Kind of the panel.</summary>
    public const string Kind = "ad";

    private static readonly Color backColor = Color.FromRgb(0x101634);
    private static readonly Color barColor = new(0f, 0f, 0f, 0.35f);
    private static readonly Color gold = Color.FromRgb(0xF6BE2E);
    private static readonly string[] balls =
        ["bub_1_red@2x", "bub_2_yellow@2x", "bub_3_green@2x", "bub_4_blue@2x", "bub_5_pink@2x", "bub_6_purple@2x"];

    /// <summary>Shows the ad for the given seconds; atEnd runs when the countdown ends, click on "Learn more", close when the player leaves
    /// (or an interstitial ends).</summary>
    public static StandInPanel Show(bool rewarded, float seconds, Action atEnd, Action click, Action close)
    {
        var panel = StandInPanels.NewPanel(Kind, out var node);
        UiBuild.Stretched(node, "Back").AddComponent<UIImage>().Color = backColor;
        UiBuild.Image(node, "Glow", new Vector2(900f, 900f), new Vector2(0f, 140f), SoftSprites.Glow, new Color(0.45f, 0.35f, 1f, 0.35f));

        var bar = UiBuild.Rect(node, "Bar", new Vector2(750f, 110f), new Vector2(0f, -55f), new Vector2(0.5f, 1f));
        bar.AddComponent<UIImage>().Color = barColor;
        UiBuild.Text(bar, "Kind", rewarded ? "Rewarded video" : "Sponsored", 32f, new Vector2(360f, 60f),
            new Vector2(-170f, 0f), Color.White,
            TextAlignment.MiddleLeft, outline: false);
        var countdown = UiBuild.Text(bar, "Countdown", "", 32f, new Vector2(330f, 60f), new Vector2(180f, 0f), gold,
            TextAlignment.MiddleRight, outline: false);

        for (int i = 0; i < balls.Length; i++)
        {
            float a = (90f + i * 60f) * MathF.PI / 180f;
            UiBuild.Image(node, "Ball" + i, new Vector2(130f, 130f), new Vector2(210f * MathF.Cos(a), 260f + 210f * MathF.Sin(a)),
                UiBuild.Art("BubbleDialog", balls[i]));
        }
        UiBuild.Text(node, "Title", "BUBBLE BLAST", 64f, new Vector2(720f, 90f), new Vector2(0f, 260f), gold).Wrap = TextWrap.Overflow;
        UiBuild.Text(node, "Pitch", "Pop, match and win!\nA made-up game in a made-up ad.", 34f, new Vector2(660f, 120f),
            new Vector2(0f, -60f));

        var choices = new List<StandInPanels.Choice> { new("Learn more", "blue", click, Closes: false) };
        choices.Add(new(rewarded ? "Close" : "Skip", rewarded ? "red" : "purple", close));
        StandInPanels.AddButtonRow(panel, node, choices, -470f, width: 280f);

        var timer = node.AddComponent<AdCountdown>();
        timer.Begin(seconds, countdown, rewarded, () =>
        {
            atEnd();
            if (!rewarded) panel.Press("Skip");
        });
        return panel;
    }

    /// <summary>Counts an ad down on real time and shows the whole seconds left.</summary>
    public sealed class AdCountdown : Component
    {
        private float remaining;
        private int shownSeconds = -1;
        private bool rewarded;
        private bool ended;
        private UIText? text;
        private Action? atEnd;

        /// <summary>Seconds left.</summary>
        public float Remaining => remaining;

        /// <summary>Starts the count.</summary>
        public void Begin(float seconds, UIText label, bool isRewarded, Action onEnd)
        {
            remaining = Math.Max(0f, seconds);
            text = label;
            rewarded = isRewarded;
            atEnd = onEnd;
            Show();
        }

        /// <summary>Ends the count at once, as if its time had run out (tests).</summary>
        public void Finish()
        {
            remaining = 0f;
            OnUpdate();
        }

        /// <summary>Advances on unscaled time; the text changes once a second.</summary>
        protected override void OnUpdate()
        {
            if (ended) return;
            remaining -= GameTime.UnscaledDeltaTime;
            if (remaining > 0f)
            {
                Show();
                return;
            }
            ended = true;
            if (text != null) text.Text = rewarded ? "Reward earned" : "Ad over";
            atEnd?.Invoke();
        }

        private void Show()
        {
            int seconds = (int)MathF.Ceiling(remaining);
            if (seconds == shownSeconds || text == null) return;
            shownSeconds = seconds;
            text.Text = (rewarded ? "Reward in " : "Ad ends in ") + seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}

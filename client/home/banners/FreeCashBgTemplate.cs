/*
 * Assembles a banner's node tree in code and wires its parts into the public fields of a
 * FreeCashBg component, which later drives them. Build makes the shared card, shine and icon, adds
 * either the gem counter or the progress bar, then attaches the flight's control point, the spark
 * and the flash clips. The finished card stays inactive until one of FreeCashBg's Show methods
 * activates it and starts the flight.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>Builds the post-game banners of the leaderboard: the bonus tournament's progress card and the gem card, each with its spark,
/// shine and flash.</summary>
public static class FreeCashBgTemplate
{
    /// <summary>Size of a banner.</summary>
    public static readonly Vector2 Size = new(340f, 124f);

    /// <summary>Builds a banner of a kind under a parent at a position; the banner starts hidden.</summary>
    public static FreeCashBg Build(Node parent, LeaderBoardFlyType kind, Vector2 position)
    {
        // Any kind other than TurnTable gets the progress card.
        bool gems = kind == LeaderBoardFlyType.TurnTable;
        var card = UiBuild.Image(parent, gems ? "GemBanner" : "FreeCashBanner", Size, position,
            UiBuild.Art(ShellArt.CommonAtlas, gems ? "frame_teal" : "frame_gold"), sliced: true);
        card.ReceivesInput = true;
        var banner = card.Node.AddComponent<FreeCashBg>();
        banner.mType = kind;
        banner.btn = card.Node.AddComponent<UIButton>();
        banner.btn.Graphic = card;
        // Starts with alpha 0, so it stays unseen until the arrival clip raises it. It is 420 x
        // 204, reaching 40 units past the card on each side.
        var shine =
            UiBuild.Image(card.Node, "Shine", Size + new Vector2(80f, 80f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.9f, 0.5f, 0f));
        banner.mEffectShiny = shine.Node;
        var icon = UiBuild.Image(card.Node, "Icon", new Vector2(84f, 84f), new Vector2(-118f, 0f),
            gems ? UiBuild.Art(HomePopArt.Atlas, "gem") : UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        // The spark flies to the icon's own position, so moving the icon also moves the end of the
        // flight.
        banner.mEfffectTargetPos = icon.Transform;
        if (gems)
        {
            // This branch leaves process and valueLabel null, and the other leaves turnTableCoin
            // null; FreeCashBg checks each before use.
            UiBuild.Text(card.Node, "Title", "GEMS", 28f, new Vector2(200f, 40f), new Vector2(40f, 26f), ArtPalette.Teal);
            banner.turnTableCoin = UiBuild.Text(card.Node, "Value", "0", 44f, new Vector2(200f, 56f), new Vector2(40f, -18f));
        }
        else
        {
            UiBuild.Text(card.Node, "Title", "FREE ENTRY", 26f, new Vector2(210f, 40f), new Vector2(40f, 34f), ArtPalette.Gold);
            UiBuild.Image(card.Node, "Track", new Vector2(206f, 28f), new Vector2(40f, -2f),
                UiBuild.Art(HomeArt.Atlas, "exp_bar_bg"), sliced: true);
            var fill =
                UiBuild.Image(card.Node, "Fill", new Vector2(200f, 22f), new Vector2(40f, -2f), UiBuild.Art(HomeArt.Atlas, "exp_bar_gold"));
            // FillAmount only crops the image in Filled mode; FreeCashBg moves the bar through
            // that value alone.
            fill.Kind = ImageKind.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            banner.process = fill;
            banner.valueLabel = UiBuild.Text(card.Node, "Value", "$0/$0", 24f, new Vector2(200f, 30f), new Vector2(40f, -36f));
        }
        // The curve bends up and over to the left before it falls into the icon.
        var control = UiBuild.Rect(card.Node, "BezierPoint", new Vector2(10f, 10f), new Vector2(-120f, 320f));
        // As a child of the card, the control point keeps its offset from the icon wherever the
        // banner is placed.
        banner.mBeizerPoint = control.Transform;
        banner.FlyCurve = KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);
        banner.mEffectMove = Spark(card.Node);
        banner.mAnimation = Flash(card.Node);
        card.Node.SetActive(false);
        return banner;
    }

    // A bright ball of light with a short trail of sparks.
    private static Node Spark(Node card)
    {
        var spark = UiBuild.Rect(card, "EffectMove", new Vector2(60f, 60f), Vector2.Zero);
        UiBuild.Image(spark, "Core", new Vector2(70f, 70f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.95f, 0.7f, 1f));
        var trail = new Node("Trail", null);
        trail.SetParent(spark, keepWorldPosition: false);
        var p = trail.AddComponent<ParticleEmitter>();
        p.Looping = true;
        p.RatePerSecond = 40f;
        p.MaxParticles = 40;
        // World space leaves emitted particles behind as the spark moves, which makes the trail.
        p.SimulationSpace = SimulationSpace.World;
        p.StartLifetime = new FloatRange(0.2f, 0.4f);
        p.StartSpeed = new FloatRange(5f, 20f);
        p.StartSize = new FloatRange(8f, 18f);
        p.StartColor = new Color(1f, 0.85f, 0.4f, 1f);
        p.ColorOverLifetime = ColorRamp.FadeOut();
        p.Sprite = SoftSprites.Dot;
        // Hidden until FlySpark switches it on; Fly hides it again on arrival.
        spark.SetActive(false);
        return spark;
    }

    // The arrival flash pops the card and lights the shine; the settle brings both back.
    private static ClipPlayer Flash(Node card)
    {
        var player = card.AddComponent<ClipPlayer>();
        var pop = new KeyframeCurve(new CurveKey(0f, 1f), new CurveKey(0.15f, 1.12f), new CurveKey(0.4f, 1f));
        // Ends at 0.35, where the settle clip's fade begins, so the shine does not jump between
        // clips. The clip's 1 s length also matches SettleDelaySeconds; a longer clip would be cut
        // short.
        var light = new KeyframeCurve(new CurveKey(0f, 0f), new CurveKey(0.15f, 0.9f), new CurveKey(1f, 0.35f));
        // "Shine" must match the child name given in Build, while the scale track names no child
        // and acts on the card itself.
        player.AddClip(new PropertyClip(FreeCashBg.ArrivalClip, 1f).Animate(ClipProperty.Scale, pop).Animate(ClipProperty.Alpha,
            light, "Shine"));
        var fade = new KeyframeCurve(new CurveKey(0f, 0.35f), new CurveKey(0.5f, 0f));
        player.AddClip(new PropertyClip(FreeCashBg.SettleClip, 0.5f).Animate(ClipProperty.Alpha, fade, "Shine"));
        return player;
    }
}

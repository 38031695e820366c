/*
 * Builds the node tree of the bingo pool window once, in code, and hands its parts to the
 * components that drive them. Build creates the screen component and the card, then four pages
 * under that card: the 5 x 5 grid, the roll strip, the claim page and the rule page. Each finished
 * node, text or button is stored in a field of CarveUpCashUI, CurveCashBallGround or RollRect,
 * which later fill, move and show it. Counters, Cell, Glow and Burst make the repeated pieces. The
 * roll, claim and rule pages, the close button, the line marks and the effects start hidden, and
 * the window's code decides when they appear.
 */
using System.Globalization;
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The bingo pool window's template: pool and countdown on top, the 5 x 5 card with its counters, the roll strip over it, the
/// claim and rule pages and the effects.</summary>
public static class BingoTemplates
{
    /// <summary>Units between cell centres.</summary>
    public const float CellPitch = 116f;

    private const string art = ActivityArt.Atlas;

    /// <summary>
    /// Returns the window's root with the screen's fields filled. The window reads these fields
    /// through null checks, so a forgotten assignment shows up as a missing part or a dead button
    /// and not as an exception.
    /// </summary>
    internal static Node Build()
    {
        var screen = ActivityTemplates.Screen<CarveUpCashUI>(GUIType.CarveUpCashUI, out var root, 0.8f);
        var (card, _, _) = HomeDialogTemplates.Card(root, "BINGO POOL", new Vector2(700f, 1160f));
        screen.mAnimContentRect = card.Transform;
        // Levels count from 1 and list entries from 0, so "ball_1" lands in entry 0 and level n in
        // entry n - 1.
        for (int level = 1; level <= ActivityArt.BallColors.Length; level++) screen.mBallBgList.Add(UiBuild.Art(art,
            "ball_" + level.ToString(CultureInfo.InvariantCulture)));
        // Added after the loop because the free centre's background is expected right behind the
        // last level's.
        screen.mBallBgList.Add(UiBuild.Art(art, "ball_free"));

        var pool =
            UiBuild.Image(card, "Pool", new Vector2(460f, 110f), new Vector2(0f, 440f), UiBuild.Art("Common", "frame_gold"), sliced: true);
        UiBuild.Text(pool.Node, "Caption", "PRIZE POOL", 24f, new Vector2(400f, 32f), new Vector2(0f, 30f), ArtPalette.Gold);
        var label = pool.Node.AddComponent<RewardPoolLabel>();
        label.mValueLabel = UiBuild.Text(pool.Node, "Value", "$0.00", 48f, new Vector2(420f, 60f), new Vector2(0f, -14f));
        // Starts empty: the window writes it on clock ticks, and only while the pool is in its
        // reward-adding state.
        screen.mCountDownlable =
            UiBuild.Text(card, "CountDown", "", 28f, new Vector2(500f, 40f), new Vector2(0f, 360f), ArtPalette.Ink, outline: false);

        var basePage = UiBuild.Rect(card, "BasePage", new Vector2(680f, 820f), new Vector2(0f, -60f));
        screen.mBasePage = basePage;
        var ground = basePage.AddComponent<CurveCashBallGround>();
        // The card subscribes to the window's events in OnEnable, and only if this reference is
        // set by then; enabled without it, the card would receive neither the record nor the
        // rolled ball.
        ground.mRootUI = screen;
        var (bingos, tokens) = Counters(basePage);
        ground.mBingosLable = bingos;
        ground.mTokensLable = tokens;
        var grid = UiBuild.Image(basePage, "Grid", new Vector2(600f, 600f), new Vector2(0f, -60f),
            UiBuild.Art("Common", "frame_purple"), sliced: true);
        var cells = UiBuild.Rect(grid.Node, "Cells", new Vector2(580f, 580f), Vector2.Zero);
        ground.mBallGrid = cells;
        // Creation order is the cell number: the card collects the grid's children in order, and
        // BingoRule's tables index that array. A reordered or extra cell would break the line
        // checks.
        for (int i = 0; i < BingoRule.Cells; i++)
        {
            // Column is i % 5 and row is i / 5, both centred on 2, with row 0 on top. Cell 0 lies
            // at (-232, 232), cell 7 at (0, 116), cell 12 at (0, 0) and cell 24 at (232, -232).
            var at = new Vector2((i % 5 - 2) * CellPitch, (2 - i / 5) * CellPitch);
            Cell(cells, "Cell" + i.ToString(CultureInfo.InvariantCulture), at, withPlate: true);
        }
        ground.BallSelPreEff = Glow(basePage, "SelectEff", 150f, new Color(1f, 0.95f, 0.5f, 0.9f));
        ground.TrailEff = Glow(basePage, "TrailEff", 80f, new Color(1f, 1f, 1f, 0.95f));
        ground.BornEff = Burst(basePage, "BornEff", 14, ArtPalette.Gold);
        // BingoEff and BingoCollectEff are only templates: the card clones the first into a small
        // reused queue and the second once per token flight. The select, trail and born effects
        // are moved about themselves.
        ground.BingoEff = Glow(basePage, "BingoEff", 140f, new Color(1f, 0.85f, 0.3f, 0.9f));
        ground.BingoCollectEff = Burst(basePage, "CollectEff", 6, ArtPalette.Gold);

        var rollPage = UiBuild.Image(card, "RollPage", new Vector2(740f, 300f), new Vector2(0f, -60f),
            UiBuild.Art("Common", "frame_navy"), sliced: true);
        screen.mRollPage = rollPage.Node;
        // The strip is lowered by StripHeight and its balls are raised by the same amount, so the
        // balls sit on the page's middle line while the strip's own origin lies below them.
        var strip = UiBuild.Rect(rollPage.Node, "Strip", new Vector2(10f, 10f), new Vector2(0f, -RollRect.StripHeight));
        var roll = strip.AddComponent<RollRect>();
        roll.mRoot = screen;
        // The curve starts steeply, reaches 0.97 at 0.7, overshoots to 1.02 at 0.85 and settles
        // back on 1 at the end.
        roll.mRollCurve = new KeyframeCurve(new CurveKey(0f, 0f, 0f, 2.4f), new CurveKey(0.7f, 0.97f, 0.3f, 0.3f),
            new CurveKey(0.85f, 1.02f), new CurveKey(1f, 1f));
        for (int i = 0; i < RollRect.BallsCount; i++)
        {
            // Ball 0 stands at x = -300 and each next one BallDistance further right. Without a
            // plate these balls also get no line mark.
            var ball = Cell(strip, "Ball" + i.ToString(CultureInfo.InvariantCulture),
                new Vector2(RollRect.BallDistance * i - 300f, RollRect.StripHeight), withPlate: false, roll: true);
            ball.Node.Transform.LocalScale = new Vector3(0.8f);
        }
        roll.mEff = Glow(strip, "ValidEff", 130f, new Color(0.6f, 1f, 0.6f, 0.8f));
        // The window shows this page only for an opening with a drawn ball. ShowCloseBtn waits
        // until the page is inactive, so a page left active holds back the close button there.
        rollPage.Node.SetActive(false);

        var reward = UiBuild.Rect(card, "RewardPage", new Vector2(660f, 760f), new Vector2(0f, -80f));
        screen.mRewardPage = reward;
        UiBuild.Text(reward, "Caption", "THE POOL IS SETTLED", 36f, new Vector2(600f, 50f), new Vector2(0f, 300f), ArtPalette.Ink,
            outline: false);
        screen.mRewardLabel = UiBuild.Text(reward, "Pool", "$0.00", 56f, new Vector2(600f, 70f), new Vector2(0f, 220f), ArtPalette.Gold);
        UiBuild.Text(reward, "TokensCaption", "Your tokens", 30f, new Vector2(300f, 44f), new Vector2(-130f, 100f), ArtPalette.Ink,
            TextAlignment.MiddleLeft, outline: false);
        screen.rewardTokenlabel =
            UiBuild.Text(reward, "Tokens", "0", 36f, new Vector2(200f, 44f), new Vector2(150f, 100f), ArtPalette.Purple, outline: false);
        UiBuild.Text(reward, "RateCaption", "Value of a token", 30f, new Vector2(300f, 44f), new Vector2(-130f, 40f), ArtPalette.Ink,
            TextAlignment.MiddleLeft, outline: false);
        screen.rewardScalelabel =
            UiBuild.Text(reward, "Rate", "$0", 36f, new Vector2(200f, 44f), new Vector2(150f, 40f), ArtPalette.Purple, outline: false);
        UiBuild.Text(reward, "ShareCaption", "YOUR SHARE", 30f, new Vector2(400f, 44f), new Vector2(0f, -60f), ArtPalette.Ink,
            outline: false);
        screen.RewardAmountLabel =
            UiBuild.Text(reward, "Share", "$0", 64f, new Vector2(500f, 80f), new Vector2(0f, -130f), ArtPalette.Green);
        var claim = UiBuild.Button(reward, "ClaimBtn", "", new Vector2(320f, 100f), new Vector2(0f, -270f), "green");
        // A separate label, because the window changes it to "Claim" when there is a share and to
        // "OK" when the share is zero.
        screen.mClaimBtnLable = UiBuild.Text(claim.Node, "Label", "Claim", 44f, new Vector2(300f, 80f), Vector2.Zero);
        screen.mClaimBtn = claim;
        reward.SetActive(false);

        var rules = UiBuild.Rect(card, "RulePage", new Vector2(660f, 800f), Vector2.Zero);
        // Must stay the first child of RulePage, since ClickRulePage scales Children[0].
        var panel = UiBuild.Image(rules, "Panel", new Vector2(620f, 700f), Vector2.Zero, UiBuild.Art("Common", "frame_navy"), sliced: true);
        // Half size is where the opening pop to full size starts; closing the page sets it again.
        panel.Node.Transform.LocalScale = new Vector3(0.5f);
        // The wording mirrors the line kinds in BingoRule, so a change to that table needs a
        // change here.
        HomeDialogTemplates.Body(panel.Node, "Text",
            "Balls come with your daily sign-in and your games. A ball marks its number on your card. " +
            "Each complete row, column, diagonal or the four corners earn tokens. When the pool is settled, " +
            "your tokens give you a share of it.",
            new Vector2(540f, 480f), new Vector2(0f, 60f), 30f).Color = Color.White;
        screen.ruleCloseBtn = UiBuild.Button(panel.Node, "OkBtn", "OK", new Vector2(220f, 84f), new Vector2(0f, -270f), "blue");
        screen.mRulePage = rules;
        rules.SetActive(false);
        screen.ruleOpenBtn = ScreenBuild.IconButton(card, "RuleBtn", "info", 64f, new Vector2(44f, -44f), new Vector2(0f, 1f));
        screen.mCloseBtn = HomeDialogTemplates.CloseButton(card);
        // Hidden so that a roll can play out first. The window shows the button on opening without
        // a ball, after the roll, or after CloseButtonSeconds if there is nothing to claim.
        screen.mCloseBtn.Node.SetActive(false);
        return root;
    }

    // The bingo and token counters above the card; the token counter's grandparent is the flights' target.
    private static (UIText Bingos, UIText Tokens) Counters(Node page)
    {
        var bar = UiBuild.Rect(page, "Counters", new Vector2(600f, 90f), new Vector2(0f, 330f));
        UiBuild.Text(bar, "BingoCaption", "BINGO", 28f, new Vector2(140f, 40f), new Vector2(-230f, 0f), ArtPalette.Ink, outline: false);
        var bingoPlate = UiBuild.Image(bar, "BingoPlate", new Vector2(110f, 70f), new Vector2(-110f, 0f),
            UiBuild.Art("Common", "frame_teal"), sliced: true);
        var bingos = UiBuild.Text(bingoPlate.Node, "Value", "0", 36f, new Vector2(100f, 56f), Vector2.Zero);
        // The value text sits in the plate and the plate in this group. With either level removed,
        // the text's grandparent would be the whole bar, and flights would aim 150 units too far
        // left.
        var tokenGroup = UiBuild.Rect(bar, "TokenGroup", new Vector2(260f, 80f), new Vector2(150f, 0f));
        UiBuild.Text(tokenGroup, "TokenCaption", "TOKENS", 28f, new Vector2(140f, 40f), new Vector2(-60f, 0f), ArtPalette.Ink,
            outline: false);
        var tokenPlate = UiBuild.Image(tokenGroup, "TokenPlate", new Vector2(120f, 70f), new Vector2(70f, 0f),
            UiBuild.Art("Common", "frame_purple"), sliced: true);
        var tokens = UiBuild.Text(tokenPlate.Node, "Value", "0", 36f, new Vector2(110f, 56f), Vector2.Zero);
        return (bingos, tokens);
    }

    // A cell (or strip ball): an optional plate, the ball background, the number and the hidden line mark.
    private static CurveCashBallGroundItem Cell(Node parent, string name, Vector2 at, bool withPlate, bool roll = false)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(108f, 108f), at);
        if (withPlate) UiBuild.Image(node, "Plate", new Vector2(108f, 108f), Vector2.Zero, UiBuild.Art(art, "cell"));
        CurveCashBallGroundItem item = roll ? node.AddComponent<RollItemBall>() : node.AddComponent<CurveCashBallGroundItem>();
        item.mBallBg = UiBuild.Image(node, "Ball", new Vector2(96f, 96f), Vector2.Zero, UiBuild.Art(art, "ball_1"));
        item.mNumber = UiBuild.Text(node, "Number", "", 40f, new Vector2(100f, 60f), new Vector2(0f, 2f));
        if (withPlate)
        {
            // At 112 units the mark overlaps its 108 unit plate but stays inside the 116 unit
            // pitch, leaving 4 units between neighbouring marks.
            var mark = UiBuild.Image(node, "Mark", new Vector2(112f, 112f), Vector2.Zero, UiBuild.Art(art, "mark"));
            mark.Node.SetActive(false);
            item.mbingoMark = mark.Node;
        }
        return item;
    }

    /// <summary>
    /// A tinted soft sprite without a particle emitter. The card's Place recognises it by that and
    /// hides it again after GlowSeconds, except for the trail, which is hidden on arrival.
    /// </summary>
    private static Node Glow(Node parent, string name, float size, Color color)
    {
        var node = UiBuild.Image(parent, name, new Vector2(size, size), Vector2.Zero, SoftSprites.Glow, color).Node;
        node.SetActive(false);
        return node;
    }

    // A short burst of golden sparks; the token flights pull its particles.
    private static Node Burst(Node parent, string name, int count, Color color)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(10f, 10f), Vector2.Zero);
        var p = node.AddComponent<ParticleEmitter>();
        p.Looping = false;
        // Place activates the node and then calls Play itself, so the emitter must not start on
        // enabling.
        p.PlayOnEnable = false;
        p.Duration = 0.4f;
        // With no steady rate, the burst at time 0 is the sole source of particles; the limit
        // above it leaves two spare, such as 8 for a burst of 6.
        p.RatePerSecond = 0f;
        p.MaxParticles = count + 2;
        p.AddBurst(0f, count);
        p.Shape = EmitterShape.Circle;
        p.ShapeRadius = 10f;
        p.StartLifetime = new FloatRange(0.6f, 0.9f);
        p.StartSpeed = new FloatRange(60f, 140f);
        p.StartSize = new FloatRange(14f, 26f);
        p.StartColor = color;
        p.ColorOverLifetime = ColorRamp.FadeOut();
        p.Sprite = SoftSprites.Glow;
        node.SetActive(false);
        return node;
    }
}

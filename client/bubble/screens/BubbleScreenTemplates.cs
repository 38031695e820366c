/*
 * Builds, in code, the node trees of the round's screens (game screen, pause menu, time-out
 * notice, curtain, tutorial overlay) and of its pooled pieces (ball, score popup, blast). Register
 * publishes the pooled pieces by path, while the internal screen builders return a finished root
 * node. BuildGameScreen lets one helper per piece add its nodes and hand its canvas layer to the
 * BubbleGameDialog, then links the pieces to each other. The trees carry only structure and
 * starting looks: sorting orders, texts and event listeners come later, when
 * BubbleGameDialog.Create or the dialogs' own start steps run.
 */
using System.Numerics;
using Client.Bubble.Input;
using Client.Bubble.View;
using Client.Shell.Res;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Physics;
using Engine.Scene;
using Engine.UI;

namespace Client.Bubble.Screens;

/// <summary>The round's screen and pool templates, built in code and registered in the built-in resources under the paths the screen
/// manager and the pools load.</summary>
/// <remarks>
/// Layout in UI units of the 750 x 1334 canvas: the board centred 40 above the middle with its side walls at the
/// outermost ball centres and its top boundary one radius above row 0, the shooter 595 below the middle, the top bar
/// 118 high. Registration keeps templates already registered under a path.
/// </remarks>
public static class BubbleScreenTemplates
{
    /// <summary>
    /// Art group handed to UiBuild.Art for the round's own pictures (balls, halo, sparkle, soft
    /// glow); panels, buttons and icons come from "Common" instead.
    /// </summary>
    private const string atlas = "BubbleDialog";
    /// <summary>
    /// Anchor points as fractions of the parent: the middle of its top edge here, of its bottom
    /// edge below. A position given with the top anchor counts from that edge, so a negative y goes
    /// down into the screen.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    /// <summary>Registers every template whose path is still free.</summary>
    public static void Register()
    {
        // A path is the folder, a slash and the component's type name. The folder constants are
        // the ones BubbleGameDialog.Create passes to MonoPool.InitPool, so the templates and the
        // pools change folder together.
        Add(BubbleGameDialog.BallItemFolder + "/" + nameof(BallItem), BuildBallItem);
        Add(BubbleGameDialog.EffectFolder + "/" + nameof(EffectBallScore), BuildScorePopup);
        Add(BubbleGameDialog.EffectFolder + "/" + nameof(EffectBallHit), BuildBlast);
    }

    private static void Add(string path, Func<Node> factory) => UiBuild.AddTemplate(path, factory);

    /// <summary>
    /// Order matters in two places: the board comes before the hand, which needs the board's node,
    /// and the links at the end come after the pieces they join. The optional members of the screen
    /// are filled here so that BubbleGameDialog.Create can initialise them.
    /// </summary>
    internal static Node BuildGameScreen()
    {
        PaintBallArt();
        var root = UiBuild.ScreenRoot(nameof(GUIType.BubbleGameDialog));
        var group = root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<BubbleGameDialog>();
        screen.canvasGroup = group;

        screen.bg = BuildBackground(root);
        // Besides returning the board's node, this sets screen.ground and screen.groundLayer,
        // which is why the non-null assertion on screen.ground further down holds.
        var board = BuildBoard(root, screen);
        screen.emitter = BuildEmitter(root, screen);
        screen.shotLine = BuildShotLine(root, screen);
        screen.input = BuildInput(root, screen);
        screen.handGuide = BuildHand(root, screen, board);
        screen.bottom = UiBuild.Stretched(root, "Bottom").AddComponent<BubbleGameBottom>();
        screen.top = BuildTopBar(root, screen);
        screen.clearBoardAnimation = BuildBanner(root, screen);
        screen.playbackMask = BuildPlaybackMask(root, screen);

        screen.ground!.bg = screen.bg;
        // Balls of the shooter live in the board's clipped container, so they share the
        // coordinates of the balls on the board and are cut at the same top edge.
        screen.emitter.ballParent = screen.ground.balls;
        screen.emitter.shotLine = screen.shotLine;
        screen.input.shotLine = screen.shotLine;
        screen.input.emitter = screen.emitter;
        // The input and the hand hint take the same pos1 transform of the shooter, so moving that
        // one node moves the point for both.
        screen.input.shotBallItemPos1 = screen.emitter.pos1;
        screen.handGuide.shotLine = screen.shotLine;
        screen.handGuide.shotPoint = screen.emitter.pos1;
        return root;
    }

    // Every ball, half ball and aim-line dash the round can show is painted with the screen, not when it first appears.
    private static void PaintBallArt()
    {
        for (int i = 0; i < Model.BallColors.ColorCount; i++)
        {
            // Ball sprites are looked up by the colour's flag, dash sprites by its plain index, so
            // the loop needs both forms.
            var flag = Model.BallColors.FlagOf(i);
            BallSprites.GetBallSprite(flag, isFullSprite: true);
            BallSprites.GetBallSprite(flag, isFullSprite: false);
            BallSprites.GetLineSprite(i);
        }
    }

    private static BubbleBG BuildBackground(Node root)
    {
        var node = UiBuild.Stretched(root, "BG");
        var bg = node.AddComponent<BubbleBG>();
        var fill = UiBuild.Stretched(node, "Base").AddComponent<UIImage>();
        fill.Color = ArtPalette.Navy;
        // The fill covers the whole screen, so it must not take touches.
        fill.ReceivesInput = false;
        // The default room's background, kept when a room's theme ships none. The lower image reaches up under the
        // upper one, whose lowest part fades out over it: no line where they meet.
        var defaults = SpriteSheet.Painted(BubbleBG.SheetPathPrefix + BubbleBG.DefaultBackgroundName);
        // Half of the 1334 high canvas, and the overlap of the two images. The lower one is 667 +
        // 200 = 867 high and reaches from 0 to 867 above the bottom edge; the upper one covers 667
        // to 1334, so they share the band from 667 to 867.
        const float half = 667f, blend = 200f;
        bg.bottomBg = UiBuild.Image(node, "BottomBg", new Vector2(750f, half + blend), new Vector2(0f, (half + blend) * 0.5f),
            defaults?.GetSprite("bottom"));
        // Pinned to the bottom edge, so the offset of 433.5, half the image's height, puts its
        // lower side exactly on that edge. The upper image mirrors this at the top.
        bg.bottomBg.Transform.AnchorMin = bg.bottomBg.Transform.AnchorMax = bottom;
        bg.topBg = UiBuild.Image(node, "TopBg", new Vector2(750f, half), new Vector2(0f, -half * 0.5f), defaults?.GetSprite("top"));
        bg.topBg.Transform.AnchorMin = bg.topBg.Transform.AnchorMax = top;
        // The fade must cover just the shared band: 200 of the upper image's 667 units, about 0.3
        // of its height. Deriving it from the same two constants keeps it matched when either
        // changes.
        bg.topBg.Node.AddComponent<BottomEdgeFade>().fadeFraction = blend / half;
        // Both temporary images start fully transparent. At 533.6 high and 400 from the middle,
        // each covers the stretch from 133.2 to 666.8 on its side.
        bg.tempTopBg = UiBuild.Image(node, "TempTopBg", new Vector2(750f, 533.6f), new Vector2(0f, 400f), color: Color.Clear);
        bg.tempBottomBg = UiBuild.Image(node, "TempBottomBg", new Vector2(750f, 533.6f), new Vector2(0f, -400f), color: Color.Clear);
        // Board-local heights are turned into screen heights by adding the board's centre. The
        // frame is centred between the two values and made 16 taller than their distance, so it
        // reaches 8 past the top face and 48 below the dead line.
        var frameTop = BoardLayout.BoardCentre.Y + BoardLayout.TopFaceY;
        var frameBottom = BoardLayout.BoardCentre.Y + BoardLayout.DeadLineY - 40f;
        UiBuild.Image(node, "BoardFrame", new Vector2(744f, frameTop - frameBottom + 16f), new Vector2(0f, (frameTop + frameBottom) * 0.5f),
            UiBuild.Art("Common", "frame_navy_dark"), new Color(1f, 1f, 1f, 0.55f), sliced: true);
        bg.deadLine =
            UiBuild.Image(node, "DeadLine", new Vector2(724f, 5f), new Vector2(0f, BoardLayout.BoardCentre.Y + BoardLayout.DeadLineY));
        // Child of the dead line, so it moves and hides together with it.
        UiBuild.Image(bg.deadLine.Node, "Glow", new Vector2(740f, 26f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.3f, 0.35f, 0.25f));
        return bg;
    }

    /// <summary>
    /// Builds the board's physics nodes and the container of its balls. Positions below this node
    /// are relative to the board's centre, not the screen's.
    /// </summary>
    private static Node BuildBoard(Node root, BubbleGameDialog screen)
    {
        var node = UiBuild.Rect(root, "Board", new Vector2(750f, 1000f), BoardLayout.BoardCentre);
        screen.groundLayer = UiBuild.Layer(node);
        var ground = node.AddComponent<BallGroundView>();
        ground.buoy = node.AddComponent<BallGroundPosBuoy>();
        screen.ground = ground;

        var cells = UiBuild.Stretched(node, "Cells");
        // Two named patterns for a cell: a tiny marker on its own layer and a ball-sized collider
        // on the cast layer, which the walls share. The separate layers let a query limited to the
        // cast layer skip the markers. The names come from BallGroundPosBuoy's constants and
        // should be changed only there.
        var marker = new Node(BallGroundPosBuoy.MarkerTemplateName, null) { Layer = BoardLayout.MarkerLayer };
        marker.SetParent(cells, keepWorldPosition: false);
        marker.AddComponent<HitCircle>().Radius = 2f;
        var collider = new Node(BallGroundPosBuoy.ColliderTemplateName, null) { Layer = BoardLayout.CastLayer, Tag = BoardLayout.BallTag };
        collider.SetParent(cells, keepWorldPosition: false);
        collider.AddComponent<HitCircle>().Radius = BallItem.Radius;

        var walls = UiBuild.Stretched(node, "Walls");
        // A wall is 600 thick and its centre lies 300 beyond the face, so its inner side falls
        // exactly on WallFaceX. Changing the thickness means changing the offset to half of it, or
        // the playing width shifts.
        Wall(walls, "LeftWall", BoardLayout.SideWallTag, new Vector2(600f, 4000f), new Vector2(-BoardLayout.WallFaceX - 300f, 0f));
        Wall(walls, "RightWall", BoardLayout.SideWallTag, new Vector2(600f, 4000f), new Vector2(BoardLayout.WallFaceX + 300f, 0f));
        // Same rule upright: 600 high and centred 300 above, so its lower side is TopFaceY. It has
        // its own tag, which tells a hit on the top from one on a side.
        Wall(walls, "TopWall", BoardLayout.TopWallTag, new Vector2(3000f, 600f), new Vector2(0f, BoardLayout.TopFaceY + 300f));

        var balls = BuildBallClip(node);
        balls.Tag = BoardLayout.BallTag;
        ground.balls = balls;
        // 90 high and centred 45 above the top face, so its lower edge rests on that face and it
        // covers no row of the board. It stays hidden until something activates the node kept in
        // effect_Occlude.
        var occluder = UiBuild.Image(node, "Occluder", new Vector2(750f, 90f), new Vector2(0f, BoardLayout.TopFaceY + 45f),
            SoftSprites.Glow, new Color(0.02f, 0.03f, 0.12f, 0.8f));
        ground.effect_Occlude = occluder.Node;
        occluder.Node.SetActive(false);
        return node;
    }

    // The ball container clips what it holds to the board: nothing shows above the frame's top edge (balls dropping in
    // at the start), while the sides and everything down to below the screen (shooter, falling balls) stay visible.
    // Its pivot stays on the board's centre, so the balls' local positions are the board's.
    private static Node BuildBallClip(Node board)
    {
        const float side = 200f;
        // These locals hide the anchor fields of the same names within this method; here they are
        // heights measured from the board's centre.
        float top = BoardLayout.TopFaceY + BoardLayout.ClipAboveTopFace;
        // The lower edge lies 200 below the screen's bottom. With the board 40 above the middle of
        // the 1334 high canvas this is -(40 + 667 + 200) = -907.
        float bottom = -(BoardLayout.BoardCentre.Y + Canvas.DesignSize.Y * 0.5f + side);
        var balls = UiBuild.Rect(board, "Balls", new Vector2(Canvas.DesignSize.X + 2f * side, top - bottom), Vector2.Zero);
        // The pivot is the share of the height that lies below the board's centre. With a bottom
        // of -907 and a top of, say, 493 it is 907 / 1400, about 0.65. A plain 0.5 would shift the
        // balls against the cells and walls.
        balls.Transform.Pivot = new Vector2(0.5f, -bottom / (top - bottom));
        balls.AddComponent<UIMask>();
        return balls;
    }

    /// <summary>
    /// Adds a box collider on the cast layer. The position is set after parenting and is therefore
    /// local to the board; the size extends equally to both sides of it.
    /// </summary>
    private static void Wall(Node parent, string name, string tag, Vector2 size, Vector2 centre)
    {
        var node = new Node(name, null) { Layer = BoardLayout.CastLayer, Tag = tag };
        node.SetParent(parent, keepWorldPosition: false);
        node.Transform.LocalPosition = new Vector3(centre, 0f);
        node.AddComponent<HitBox>().Size = size;
    }

    /// <summary>
    /// Builds the shooter around its centre, with the loaded ball's place at the top and the
    /// waiting ball's place at the lower right under the swap button.
    /// </summary>
    private static BallEmitter BuildEmitter(Node root, BubbleGameDialog screen)
    {
        var node = UiBuild.Rect(root, "Emitter", new Vector2(220f, 220f), BoardLayout.ShooterCentre);
        screen.emitterLayer = UiBuild.Layer(node);
        var emitter = node.AddComponent<BallEmitter>();
        UiBuild.Image(node, "Track", new Vector2(236f, 236f), Vector2.Zero, SoftSprites.Glow, new Color(0.45f, 0.6f, 1f, 0.35f));
        UiBuild.Image(node, "Base", new Vector2(150f, 150f), new Vector2(0f, 82f), UiBuild.Art(atlas, "glow_soft_white"),
            new Color(1f, 1f, 1f, 0.35f));
        emitter.pos1 = UiBuild.Rect(node, "Pos1", new Vector2(10f, 10f), new Vector2(0f, 82f)).Transform;
        // Both places lie on one circle: (0, 82) is 82 from the centre, and (71, -41) is the
        // square root of 6722, also about 82. They stand 120 degrees apart, at 90 and -30 degrees.
        emitter.pos2 = UiBuild.Rect(node, "Pos2", new Vector2(10f, 10f), new Vector2(71f, -41f)).Transform;
        // Centred on pos2, so a tap on the waiting ball swaps. BuildGuide repeats this offset for
        // its highlight; change both together.
        var swap = UiBuild.Rect(node, "SwapBtn", new Vector2(104f, 104f), new Vector2(71f, -41f));
        // The button has a layer of its own because BubbleGameDialog.SetPieceOrders puts it a step
        // above the shooter's.
        screen.swapLayer = UiBuild.Layer(swap);
        var ring = swap.AddComponent<UIImage>();
        ring.Sprite = SoftSprites.Glow;
        ring.Color = new Color(1f, 1f, 1f, 0.18f);
        var button = swap.AddComponent<UIButton>();
        button.Graphic = ring;
        emitter.btn = button;
        UiBuild.Text(swap, "Arrows", "\u21c4", 34f, new Vector2(60f, 40f), new Vector2(52f, 6f), new Color(1f, 1f, 1f, 0.85f));
        return emitter;
    }

    private static BallShotLine BuildShotLine(Node root, BubbleGameDialog screen)
    {
        var node = UiBuild.Stretched(root, "ShotLine");
        screen.shotLineLayer = UiBuild.Layer(node);
        var line = node.AddComponent<BallShotLine>();
        var segment = new Node("Segment", null);
        segment.SetParent(node, keepWorldPosition: false);
        line.template = segment.AddComponent<PolylineView>();
        // The segment serves only as a pattern, so it is switched off to draw nothing itself.
        segment.SetActive(false);
        return line;
    }

    private static BallGroundInput BuildInput(Node root, BubbleGameDialog screen)
    {
        // Leaves the top bar out of the touch area, so the pause button keeps its taps. With a 118
        // high bar the area is 1216 high and centred 59 below the middle, reaching from the
        // screen's bottom edge at -667 up to the bar at 549.
        float height = Canvas.DesignSize.Y - BoardLayout.TopBarHeight;
        var node = UiBuild.Rect(root, "Input", new Vector2(750f, height), new Vector2(0f, -BoardLayout.TopBarHeight * 0.5f));
        screen.inputLayer = UiBuild.Layer(node);
        node.AddComponent<BoardTouchArea>();
        return node.AddComponent<BallGroundInput>();
    }

    private static BallHandGuide BuildHand(Node root, BubbleGameDialog screen, Node board)
    {
        // Same size and centre as the board, so a position inside this node, such as HandPos,
        // means the same spot as on the board.
        var node = UiBuild.Rect(root, "Hand", new Vector2(750f, 1000f), BoardLayout.BoardCentre);
        screen.handLayer = UiBuild.Layer(node);
        var guide = node.AddComponent<BallHandGuide>();
        guide.boardRect = board.Transform;
        var hand = UiBuild.Image(node, "HandImg", new Vector2(84f, 112f), BallHandGuide.HandPos, GuideHandArt.Sprite);
        // The point of the picture that lands on the hand's position: about 32 from its left side
        // and 101 above its bottom, near the upper edge, rather than the middle.
        hand.Transform.Pivot = new Vector2(0.38f, 0.9f);
        guide.handImg = hand;
        return guide;
    }

    private static BubbleGameTop BuildTopBar(Node root, BubbleGameDialog screen)
    {
        // Hung from the top edge and lowered by half its own height, so its upper side touches the
        // edge whatever the screen's height.
        var node =
            UiBuild.Rect(root, "Top", new Vector2(750f, BoardLayout.TopBarHeight), new Vector2(0f, -BoardLayout.TopBarHeight * 0.5f), top);
        screen.topLayer = UiBuild.Layer(node);
        var bar = node.AddComponent<BubbleGameTop>();
        var back = UiBuild.Stretched(node, "Bar").AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "row_navy_dark");
        back.Kind = ImageKind.Sliced;
        back.ReceivesInput = false;

        // The groups are placed from the bar's middle, and the bar ends at 375 on each side. Score
        // covers -355 to -125, the clock -100 to 120, the heart images 125 to 275 and the menu
        // button 284 to 360; widening one needs a look at its neighbour.
        var scoreNode = UiBuild.Rect(node, "Score", new Vector2(230f, 100f), new Vector2(-240f, 0f));
        var score = scoreNode.AddComponent<BubbleGameTopScore>();
        UiBuild.Text(scoreNode, "Label", "SCORE", 24f, new Vector2(220f, 30f), new Vector2(0f, 26f), ArtPalette.Gold);
        // The "0" stands only until BubbleGameTopScore.Init shows the round's score.
        score.scoreText = UiBuild.Text(scoreNode, "Value", "0", 50f, new Vector2(220f, 60f), new Vector2(0f, -14f));
        bar.score = score;

        var timeNode = UiBuild.Rect(node, "Time", new Vector2(220f, 100f), new Vector2(10f, 0f));
        var time = timeNode.AddComponent<BubbleGameTopTime>();
        var effect = UiBuild.Image(timeNode, "TimeEffect", new Vector2(260f, 130f), new Vector2(20f, 0f), SoftSprites.Glow,
            new Color(1f, 0.2f, 0.25f, 0.55f));
        UiBuild.Image(timeNode, "Clock", new Vector2(56f, 56f), new Vector2(-62f, 0f), UiBuild.Art("Common", "icon_clock"));
        // Wide enough for the hundredths ("9.99s"), which stay on one line.
        time.timeText =
            UiBuild.Text(timeNode, "Value", "90s", 46f, new Vector2(160f, 60f), new Vector2(40f, 0f), alignment: TextAlignment.MiddleLeft);
        time.timeText.Wrap = TextWrap.Overflow;
        time.timeEffect = effect.Node;
        // The screen and the clock hold the same node. BubbleGameDialog.Create hides it before it
        // initialises the clock, whose Init may switch it on at once when less than 10 s are left;
        // the reverse order would hide a running effect.
        screen.timeEffect = effect.Node;
        bar.time = time;

        var heartsNode = UiBuild.Rect(node, "Hearts", new Vector2(170f, 60f), new Vector2(200f, 0f));
        var shots = heartsNode.AddComponent<BubbleGameTopShots>();
        // Places the hearts at -52, 0 and 52, left to right. BubbleGameTopShots.Show lights those
        // whose index is below the count, so with 2 left Heart2 on the right goes out and its
        // dimmed copy, at the same spot, remains.
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(-52f + 52f * i, 0f);
            shots.emptyImgs.Add(UiBuild.Image(heartsNode, "Empty" + i, new Vector2(46f, 46f), at, UiBuild.Art("Common", "icon_heart"),
                new Color(0.2f, 0.2f, 0.35f, 0.8f)));
            shots.heartImgs.Add(UiBuild.Image(heartsNode, "Heart" + i, new Vector2(46f, 46f), at, UiBuild.Art("Common", "icon_heart")));
        }
        bar.shots = shots;

        var menu = UiBuild.Rect(node, "Menu", new Vector2(76f, 76f), new Vector2(322f, 0f));
        var image = menu.AddComponent<UIImage>();
        image.Sprite = UiBuild.Art("Common", "btn_blue");
        image.Kind = ImageKind.Sliced;
        var button = menu.AddComponent<UIButton>();
        button.Graphic = image;
        // The pause sign: two bars 10 wide at -9 and 9, with a gap of 8 between them.
        UiBuild.Image(menu, "BarL", new Vector2(10f, 32f), new Vector2(-9f, 2f), color: Color.White);
        UiBuild.Image(menu, "BarR", new Vector2(10f, 32f), new Vector2(9f, 2f), color: Color.White);
        var menuButton = menu.AddComponent<BubbleGameMenuButton>();
        menuButton.button = button;
        // Kept on the screen as well because BubbleGameDialog.Create calls its Init, and only then
        // does a tap on the button open the menu.
        screen.menuButton = menuButton;
        return bar;
    }

    /// <summary>
    /// The ribbon and the three texts hang under one effect root, so they move and scale as one.
    /// The whole banner starts inactive and thus shows nothing until it is called for.
    /// </summary>
    private static BallClearBoardAnimation BuildBanner(Node root, BubbleGameDialog screen)
    {
        var node = UiBuild.Stretched(root, "Banner");
        screen.bannerLayer = UiBuild.Layer(node);
        var banner = node.AddComponent<BallClearBoardAnimation>();
        var content = UiBuild.Stretched(node, "Content");
        var effect = UiBuild.Rect(content, "EffectRoot", new Vector2(750f, 400f), new Vector2(0f, 80f));
        UiBuild.Image(effect, "Glow", new Vector2(760f, 420f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.78f, 0.2f, 0.55f));
        UiBuild.Image(effect, "Ribbon", new Vector2(640f, 150f), Vector2.Zero, UiBuild.Art("Common", "btn_purple"), sliced: true);
        // The three texts occupy the same place and are all left active here, so one has to be
        // chosen before the banner is shown.
        banner.clearBoard = Words(effect, "ClearBoard", "Board Clear!");
        banner.timesUp = Words(effect, "TimesUp", "Time's Up!");
        banner.gameover = Words(effect, "GameOver", "Game Over!");
        node.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Wraps the label in a node of its own, so that a text can be switched on or off as a whole.
    /// </summary>
    private static Node Words(Node parent, string name, string words)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(640f, 150f), Vector2.Zero);
        UiBuild.Text(node, "Label", words, 76f, new Vector2(640f, 120f), new Vector2(0f, 4f), ArtPalette.Gold);
        return node;
    }

    private static Node BuildPlaybackMask(Node root, BubbleGameDialog screen)
    {
        var node = UiBuild.Stretched(root, "PlaybackMask");
        screen.maskLayer = UiBuild.Layer(node);
        var shade = node.AddComponent<UIImage>();
        shade.Color = new Color(0f, 0f, 0f, 0.12f);
        // The shade covers the whole screen but takes no touches itself; it only dims by 12
        // percent.
        shade.ReceivesInput = false;
        UiBuild.Text(node, "Replay", "REPLAY", 40f, new Vector2(300f, 60f), new Vector2(0f, 470f), ArtPalette.Gold);
        node.SetActive(false);
        return node;
    }

    internal static Node BuildMenu()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.BubbleMenuDialog));
        var menu = root.AddComponent<BubbleMenuDialog>();
        // BubbleMenuDialog.OnStart looks this component up on the root and sets its alpha to 0
        // when the menu opens without a round and its game screen.
        root.AddComponent<CanvasGroup>();
        UiBuild.Shade(root, 0.65f);
        var content = Panel(root, new Vector2(560f, 540f), "PAUSED");
        // Only the panel is given as the animated content, so the shade behind it is not part of
        // it.
        menu.mAnimContentRect = content.Transform;
        menu.continueBtn_ = UiBuild.Button(content, "Continue", "CONTINUE", new Vector2(400f, 104f), new Vector2(0f, 40f), "green");
        menu.stopBtn_ = UiBuild.Button(content, "Stop", "QUIT GAME", new Vector2(400f, 104f), new Vector2(0f, -92f), "red");
        // Starts empty: BubbleMenuDialog.OnStart fills in the deadline, or hides the node when the
        // round has none.
        menu.mTimeoutTime =
            UiBuild.Text(content, "Timeout", "", 30f, new Vector2(500f, 44f), new Vector2(0f, -200f), ArtPalette.Ink, outline: false);
        return root;
    }

    internal static Node BuildTimeOut()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.BubbleTimeOutDialog));
        var notice = root.AddComponent<BubbleTimeOutDialog>();
        UiBuild.Shade(root, 0.65f);
        var content = Panel(root, new Vector2(560f, 460f), "TIME OUT!");
        notice.mAnimContentRect = content.Transform;
        // Wrapping lets the sentence break into lines within its 480 wide box.
        UiBuild.Text(content, "Message", "The time to play this game has run out.", 30f, new Vector2(480f, 120f), new Vector2(0f, 20f),
            ArtPalette.Ink, outline: false).Wrap = TextWrap.Wrap;
        notice.okBtn = UiBuild.Button(content, "Ok", "OK", new Vector2(300f, 100f), new Vector2(0f, -130f), "green");
        return root;
    }

    /// <summary>
    /// Shared frame of the pause menu and the time-out notice. The returned node has its origin in
    /// the panel's middle, so callers place buttons from there; the title sits 70 below the upper
    /// edge, at 200 for a height of 540 and at 160 for 460.
    /// </summary>
    private static Node Panel(Node root, Vector2 size, string title)
    {
        var content = UiBuild.Rect(root, "Content", size, Vector2.Zero);
        var card = UiBuild.Stretched(content, "Card").AddComponent<UIImage>();
        card.Sprite = UiBuild.Art("Common", "dialog_panel");
        card.Kind = ImageKind.Sliced;
        UiBuild.Text(content, "Title", title, 56f, new Vector2(size.X - 40f, 80f), new Vector2(0f, size.Y * 0.5f - 70f), ArtPalette.Ink,
            outline: false);
        return content;
    }

    internal static Node BuildCurtain()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.BubbleTransDialog));
        var group = root.AddComponent<CanvasGroup>();
        var curtain = root.AddComponent<BubbleTransDialog>();
        curtain.canvasGroup = group;
        var back = UiBuild.Stretched(root, "Back").AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "bg_main_purple");
        curtain.organicLogo = UiBuild.Art(atlas, "bub_3_green@2x");
        string[] balls = ["bub_1_red@2x", "bub_2_yellow@2x", "bub_3_green@2x", "bub_4_blue@2x", "bub_5_pink@2x", "bub_6_purple@2x"];
        for (int i = 0; i < balls.Length; i++)
        {
            // Spreads the six balls from 150 down to 30 degrees in steps of 24, evenly about the
            // vertical. The circle has radius 250 and its centre at (0, 40): the first ball lands
            // near (-217, 165), the last near (217, 165). Another ball needs a smaller step to
            // keep the arc even.
            float a = (150f - i * 24f) * MathF.PI / 180f;
            UiBuild.Image(root, "Ball" + i, new Vector2(96f, 96f), new Vector2(250f * MathF.Cos(a), 160f + 250f * MathF.Sin(a) - 120f),
                UiBuild.Art(atlas, balls[i]));
        }
        // Made without a sprite and handed to the curtain through its list of logos; it stands
        // inside the arc of balls.
        var logo = UiBuild.Image(root, "Logo", new Vector2(170f, 170f), new Vector2(0f, 60f));
        curtain.logos.Add(logo);
        UiBuild.Text(root, "Title", "BUBBLE ARENA", 68f, new Vector2(720f, 100f), new Vector2(0f, -110f), ArtPalette.Gold).Wrap =
            TextWrap.Overflow;
        UiBuild.Text(root, "Ready", "Get ready!", 40f, new Vector2(600f, 60f), new Vector2(0f, -210f));
        return root;
    }

    internal static Node BuildGuide()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.GuideBubbleUI));
        var guide = root.AddComponent<GuideBubbleUI>();
        UiBuild.Shade(root, 0.55f);
        // The swap button's place in screen coordinates, from the same offset BuildEmitter uses,
        // so the highlight lies over the real button.
        var swapAt = BoardLayout.ShooterCentre + new Vector2(71f, -41f);
        var step1At = new Vector2(0f, -330f);
        guide.step1 = Step(root, "Step1", "Tap to swap your balls", step1At);
        // The button is a child of the step's plate, so the plate's position is subtracted. With
        // the shooter at (0, -595) the target is (71, -636), and relative to (0, -330) that is
        // (71, -306). Moving step1At thus leaves the highlight in place.
        var btn = UiBuild.Rect(guide.step1, "Step1Btn", new Vector2(130f, 130f), swapAt - step1At);
        var ring = btn.AddComponent<UIImage>();
        ring.Sprite = SoftSprites.Glow;
        ring.Color = new Color(1f, 0.85f, 0.3f, 0.6f);
        var button = btn.AddComponent<UIButton>();
        button.Graphic = ring;
        guide.step1Btn = button;
        guide.step2 = Step(root, "Step2", "Drag on the board to aim", new Vector2(0f, -250f));
        guide.step3 = Step(root, "Step3", "Release to shoot!", new Vector2(0f, -250f));
        return root;
    }

    private static Node Step(Node root, string name, string words, Vector2 at)
    {
        var node = UiBuild.Rect(root, name, new Vector2(520f, 110f), at);
        var plate = UiBuild.Stretched(node, "Plate").AddComponent<UIImage>();
        plate.Sprite = UiBuild.Art("Common", "frame_navy_dark");
        plate.Kind = ImageKind.Sliced;
        // The plate is decoration and takes no touches itself.
        plate.ReceivesInput = false;
        UiBuild.Text(node, "Words", words, 38f, new Vector2(500f, 90f), Vector2.Zero);
        return node;
    }

    private static Node BuildBallItem()
    {
        // A template has no parent, so the rect flag, the centred pivot and the size are set by
        // hand here instead of through UiBuild.Rect, which is given a parent. The score popup and
        // the blast start the same way.
        var root = Node.CreateDetached(nameof(BallItem));
        root.Transform.IsRect = true;
        root.Transform.Pivot = new Vector2(0.5f, 0.5f);
        root.Transform.SetSize(new Vector2(70f, 70f));
        var item = root.AddComponent<BallItem>();
        item.canvasGroup = root.AddComponent<CanvasGroup>();
        item.ballImg = UiBuild.Image(root, "Img", new Vector2(70f, 70f), Vector2.Zero);
        item.ballLeftImg = UiBuild.Image(root, "Left", new Vector2(70f, 70f), Vector2.Zero);
        // Both pictures fill the same 70 x 70 square. The second one starts disabled, so a fresh
        // ball shows only the full picture.
        item.ballLeftImg.Enabled = false;
        return root;
    }

    private static Node BuildScorePopup()
    {
        var root = Node.CreateDetached(nameof(EffectBallScore));
        root.Transform.IsRect = true;
        root.Transform.Pivot = new Vector2(0.5f, 0.5f);
        root.Transform.SetSize(new Vector2(200f, 80f));
        var popup = root.AddComponent<EffectBallScore>();
        // The "0" and the small font size are just starting values for the popup's text.
        popup.text = UiBuild.Text(root, "Text", "0", EffectBallScore.SmallScoreFontSize, new Vector2(200f, 80f), Vector2.Zero);
        return root;
    }

    /// <summary>
    /// One row per blast variant, from weakest to strongest: number of sparks, scale of the ring,
    /// top speed of the sparks. The row order becomes the order of EffectBallHit.subs, so inserting
    /// a row shifts the index of those after it.
    /// </summary>
    private static readonly (int Sparks, float Ring, float Speed)[] blastSizes =
        [(10, 1.3f, 300f), (14, 1.5f, 340f), (18, 1.7f, 380f), (24, 1.9f, 430f), (32, 2.2f, 480f)];

    private static Node BuildBlast()
    {
        var root = Node.CreateDetached(nameof(EffectBallHit));
        root.Transform.IsRect = true;
        root.Transform.Pivot = new Vector2(0.5f, 0.5f);
        root.Transform.SetSize(new Vector2(100f, 100f));
        var hit = root.AddComponent<EffectBallHit>();
        hit.layer = UiBuild.Layer(root);
        foreach (var (sparks, ring, speed) in blastSizes)
        {
            // The list's count is read before this variant is added, so the names run from
            // Variant0 to Variant4 and match the indexes in subs.
            var node = UiBuild.Rect(root, "Variant" + hit.subs.Count, new Vector2(100f, 100f), Vector2.Zero);
            var variant = node.AddComponent<BlastVariant>();
            variant.ringScale = ring;
            variant.ring = UiBuild.Image(node, "Ring", new Vector2(130f, 130f), Vector2.Zero, UiBuild.Art(atlas, "halo_white"));
            variant.core = UiBuild.Image(node, "Core", new Vector2(130f, 130f), Vector2.Zero, SoftSprites.Glow);
            var emitter = new Node("Sparks", null);
            emitter.SetParent(node, keepWorldPosition: false);
            var p = emitter.AddComponent<ParticleEmitter>();
            p.Looping = false;
            // Neither loops nor starts by itself: activating the variant's node alone throws no
            // sparks, the emitter has to be played.
            p.PlayOnEnable = false;
            p.Duration = 0.6f;
            // With no steady rate, the sparks come only from the single burst at time 0.
            p.RatePerSecond = 0f;
            // The limit stays 4 above the burst, 14 for 10 sparks, so the burst is not cut short.
            p.MaxParticles = sparks + 4;
            p.AddBurst(0f, sparks);
            p.Shape = EmitterShape.Circle;
            p.ShapeRadius = 12f;
            // The longest life, 0.55 s, ends within the emitter's 0.6 s duration.
            p.StartLifetime = new FloatRange(0.3f, 0.55f);
            // Sparks leave at between half and full speed, 150 to 300 in the weakest variant and
            // 240 to 480 in the strongest, which spreads them out instead of forming a single
            // ring.
            p.StartSpeed = new FloatRange(speed * 0.5f, speed);
            p.StartSize = new FloatRange(14f, 30f);
            p.Gravity = new Vector2(0f, -600f * BallItem.DefaultWorldScale);
            p.ColorOverLifetime = ColorRamp.FadeOut();
            p.Sprite = UiBuild.Art(atlas, "sparkle_white");
            variant.sparks = p;
            // Variants start hidden, so a blast taken from the pool shows nothing until one of
            // them is activated.
            node.SetActive(false);
            hit.subs.Add(variant);
        }
        return root;
    }
}

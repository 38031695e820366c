using System.Numerics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Util;
using Engine.Curves;
using Engine.Platform;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The strip that rolls a drawn ball: seven balls sliding to a stop with the drawn number in the centre.</summary>
public sealed class RollRect : Component
{
    /// <summary>Balls on the strip.</summary>
    public const int BallsCount = 7;

    /// <summary>Units between balls at rest.</summary>
    public const float BallDistance = 150f;

    /// <summary>Seconds of the roll.</summary>
    public const float RollDuration = 5f;

    /// <summary>Where the strip stops, so that the target ball stands at the centre.</summary>
    public const float RollTo = -300f;

    /// <summary>Height of the balls on the strip.</summary>
    public const float StripHeight = 159f;

    /// <summary>Seconds of the fade of the other balls.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>Seconds to the target ball's fade, and to the roll page's hiding.</summary>
    public const float TargetFadeDelay = 0.7f, HideDelay = 2f;

    /// <summary>Highest ball number.</summary>
    public const int MaxNumber = 75;

    /// <summary>Its window.</summary>
    public CarveUpCashUI? mRoot;

    /// <summary>The roll's easing curve.</summary>
    public KeyframeCurve? mRollCurve;

    /// <summary>The strip balls, fetched once.</summary>
    public List<RollItemBall>? mChildren;

    /// <summary>Called with the target ball when the roll ends.</summary>
    public Action<RollItemBall?>? OnRollComp;

    /// <summary>The drawn ball.</summary>
    public Rsp_BingoPoolBall? ball;

    /// <summary>The ball that carries the drawn number.</summary>
    public RollItemBall? TargetBallGo;

    /// <summary>The valid-ball effect.</summary>
    public Node? mEff;

    /// <summary>The target's place on the strip.</summary>
    public int mTargetIndex = 4;

    /// <summary>The drawn number.</summary>
    public int mTargetValue;

    /// <summary>True while the strip moves.</summary>
    public bool Rolling { get; private set; }

    /// <summary>Seven distinct numbers of 1 to 75 with the drawn one at place 4, the others picked at random.</summary>
    public static int[] GetRandomBallValues(int drawn, Random random)
    {
        var candidates = Enumerable.Range(1, MaxNumber).Where(n => n != drawn).ToList();
        var values = new List<int>();
        for (int i = 0; i < BallsCount - 1; i++)
        {
            int pick = random.Next(candidates.Count);
            values.Add(candidates[pick]);
            candidates.RemoveAt(pick);
        }
        values.Insert(4, drawn);
        return values.ToArray();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (mRoot == null) return;
        mRoot.OnGetBall += StartRoll;
        mRoot.BallIfAbondCall += OnValidity;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (mRoot == null) return;
        mRoot.OnGetBall -= StartRoll;
        mRoot.BallIfAbondCall -= OnValidity;
    }

    /// <summary>Rolls the drawn ball onto the centre; nothing unless the strip has seven balls.</summary>
    public void StartRoll(Rsp_BingoPoolBall? drawn, Action<RollItemBall?>? complete)
    {
        OnRollComp = complete;
        ball = drawn;
        mChildren ??= Node.GetComponentsInChildren<RollItemBall>(includeInactive: true).ToList();
        if (mChildren.Count != BallsCount || drawn is null) return;
        mTargetValue = drawn.ball_no;
        int[] values = GetRandomBallValues(drawn.ball_no, DeviceRandom.Current);
        TargetBallGo = mChildren[mTargetIndex];
        TargetBallGo.BallInfo = drawn;
        if (mEff != null)
        {
            mEff.SetParent(TargetBallGo.Node, false);
            mEff.Transform.LocalPosition = Vector3.Zero;
        }
        var backgrounds = mRoot?.mBallBgList ?? [];
        float half = Engine.UI.Canvas.DesignSize.X / 2f;
        for (int i = 0; i < mChildren.Count; i++)
        {
            mChildren[i].Attach(drawn.ball_level, values[i], -1, backgrounds);
            mChildren[i].halfScreen = half;
        }
        Rolling = true;
        var tween = Node.Transform.TweenAnchoredX(RollTo, RollDuration).BindTo(this).WhenCompleted(OnRollComplete);
        if (mRollCurve != null) tween.WithEase(mRollCurve);
    }

    /// <summary>Puts the strip back to its rest layout.</summary>
    public void ResetLayout()
    {
        mChildren ??= Node.GetComponentsInChildren<RollItemBall>(includeInactive: true).ToList();
        Node.Transform.AnchoredPosition = new Vector2(0f, Node.Transform.AnchoredPosition.Y);
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].Node.Transform.AnchoredPosition =
            new Vector2(BallDistance * i - 300f, StripHeight);
    }

    /// <summary>Development builds only: rolls a test ball numbered 20 at level 5.</summary>
    public void TestRoll()
    {
        if (!AppConfig.debug) return;
        ResetLayout();
        StartRoll(new Rsp_BingoPoolBall { ball_no = 20, ball_level = 5 }, null);
    }

    /// <inheritdoc />
    protected override void OnFixedUpdate()
    {
        if (!Rolling || mChildren is null) return;
        float width = Engine.UI.Canvas.DesignSize.X;
        float stripX = Node.Transform.AnchoredPosition.X;
        foreach (var child in mChildren)
        {
            // The ball's place across the screen, in design units from its left edge.
            float x = stripX + child.Node.Transform.AnchoredPosition.X + child.halfScreen;
            child.Node.Transform.LocalScale = new Vector3(RollItemBall.ScaleAt(x, child.halfScreen, width, child.maxScale));
        }
    }

    /// <summary>The roll ended: the other balls fade, the target is reported, then fades, and the roll page hides.</summary>
    public void OnRollComplete()
    {
        Rolling = false;
        if (mChildren is null) return;
        foreach (var child in mChildren)
        {
            if (child != TargetBallGo) Fade(child);
        }
        OnRollComp?.Invoke(TargetBallGo);
        TAfter.After(() =>
        {
            if (!Alive(this)) return;
            if (Node.Parent?.GetComponent<UIImage>() is { } image) image.Enabled = false;
            if (TargetBallGo != null) Fade(TargetBallGo);
        }, TargetFadeDelay);
        TAfter.After(() =>
        {
            if (Alive(this)) Node.Parent?.SetActive(false);
        }, HideDelay);
    }

    // A valid ball plays the valid-ball effect on the target at scale 1.8.
    private void OnValidity(bool valid)
    {
        if (!valid || mEff == null) return;
        mEff.Transform.LocalScale = new Vector3(1.8f);
        mEff.SetActive(true);
        mEff.GetComponentInChildren<Engine.Effects.ParticleEmitter>(includeInactive: true)?.Play();
    }

    private static void Fade(CurveCashBallGroundItem item)
    {
        item.mBallBg?.TweenAlpha(0f, FadeSeconds);
        item.mNumber?.TweenAlpha(0f, FadeSeconds);
    }
}

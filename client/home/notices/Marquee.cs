using System.Numerics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The one-line scrolling message of the server, polled at most every 30 s; a tap opens its notice.</summary>
public sealed class Marquee : Component
{
    /// <summary>Key of the delayed start of a scroll.</summary>
    public const string MarqueeMoveKey = "MarqueeMove";

    /// <summary>Seconds between polls.</summary>
    public const float MarqueeMoveInterval = 30f;

    /// <summary>Real time of the last poll before any.</summary>
    public const float MarqueeMoveOriginTime = -1000f;

    /// <summary>Local x where a new text waits off the row.</summary>
    public const float MarqueeTextLocalWidth = 10000f;

    /// <summary>Half the row's visible width plus a margin: a text starts and ends this far beyond the centre (plus half its own
    /// width).</summary>
    public const float EdgeUnits = 330f;

    /// <summary>Seconds between showing a text and starting its scroll.</summary>
    public const float MoveDelaySeconds = 0.5f;

    /// <summary>The scrolling text; its parent's parent is the marquee row.</summary>
    public UIText? mText;

    /// <summary>The row's button.</summary>
    public UIButton? mButton;

    /// <summary>The calls to the rest of the app; a test stands in for them.</summary>
    internal static MarqueeCalls calls = new();

    private Rsp_MarqueeModel? _model;
    private Node? _content;
    private float _ti = MarqueeMoveOriginTime;
    private float _interval = MarqueeMoveInterval;
    private TweenHandle? _move;

    /// <summary>The message held, or none.</summary>
    public Rsp_MarqueeModel? Model => _model;

    /// <summary>Opens the held message's notice.</summary>
    public void Click()
    {
        if (_model?.notice is { } notice) GUIManager.instance.ShowUI(GUIType.NoticeUI, notice);
    }

    /// <summary>The first-show step: the tap, the row, and a fresh start for each logged-in user.</summary>
    protected override void OnStart()
    {
        mButton?.Clicked.AddListener(Click);
        _content = mText?.Node.Parent?.Parent;
        UserData.onUserChange += OnUserChange;
        OnUserChange();
    }

    /// <summary>Polls when the interval has passed since the last poll.</summary>
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup - _ti <= _interval) return;
        _ti = _G.realtimeSinceStartup;
        DoAction();
    }

    /// <summary>Drops the listener.</summary>
    protected override void OnDestroy() => UserData.onUserChange -= OnUserChange;

    private void OnUserChange()
    {
        if (!Alive(this)) return;
        _model = null;
        _ti = MarqueeMoveOriginTime;
        _interval = MarqueeMoveInterval;
        _content?.SetActive(false);
        Timer.Stop(MarqueeMoveKey);
        _move?.Stop();
    }

    private void DoAction()
    {
        if (_model == null)
        {
            Request();
            return;
        }
        if (_content is { ActiveSelf: true } || string.IsNullOrEmpty(_model.content) || mText == null) return;
        mText.Text = _model.content;
        mText.Transform.LocalPosition = new Vector3(MarqueeTextLocalWidth, 0f, 0f);
        _content?.SetActive(true);
        Timer.Pop().SetKey(MarqueeMoveKey).Delay(MoveDelaySeconds).Action(() =>
        {
            if (Alive(this) && _model != null) DoMove(_model.animTime);
        }).Execute();
    }

    // The text crosses the row from right to left at an even pace; then the row hides and the message is dropped.
    private void DoMove(float ti)
    {
        if (mText == null) return;
        var t = mText.Transform;
        // A text sized to its content gets its new width first.
        mText.Node.GetComponent<FitToContent>()?.Rebuild();
        float w = t.Size.X * 0.5f;
        t.LocalPosition = new Vector3(w + EdgeUnits, 0f, 0f);
        _move = t.TweenLocalPosition(new Vector3(-EdgeUnits - w, 0f, 0f), ti).WithEase(EaseKind.Linear).AtAmbientRate().WhenCompleted(() =>
        {
            if (!Alive(this)) return;
            _content?.SetActive(false);
            _model = null;
        });
    }

    private void Request()
    {
        if (UserData.instance.loginData == null) return;
        calls.Request((ok, _, model) =>
        {
            if (!ok || model == null || !Alive(this)) return;
            _model = model;
            DoAction();
        });
    }
}

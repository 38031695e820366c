using Client.Shell.App;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>One signal of the search globe: a looping ping and dots that fade one after the other each second.</summary>
public sealed class EarthSearchSignal_ : Component
{
    /// <summary>Name of the ping's clip.</summary>
    public const string SignalClip = "Signal";

    /// <summary>The signal's looping animation, found among its children.</summary>
    public ClipPlayer? mSearchSignal;

    /// <summary>The images among its children whose object name contains "dot".</summary>
    public List<UIImage> mDots = [];

    private bool inSearch;
    private float _ti;
    private float searchTime = 1f;
    private int dotIndex;
    private readonly List<TweenHandle> tweeners = [];
    private bool _inited;

    /// <summary>Whether the signal searches.</summary>
    public bool InSearch => inSearch;

    /// <summary>The index of the next dot to fade.</summary>
    public int DotIndex => dotIndex;

    /// <summary>Finds the animation (hidden) and the dots, then stops.</summary>
    public void Init()
    {
        _inited = true;
        mSearchSignal = null;
        foreach (var child in Node.Children)
        {
            mSearchSignal ??= child.GetComponentInChildren<ClipPlayer>(true);
        }
        mSearchSignal?.Node.SetActive(false);
        mDots = [];
        foreach (var image in Node.GetComponentsInChildren<UIImage>(true))
        {
            if (image.Node != Node && image.Node.Name.Contains("dot", StringComparison.Ordinal)) mDots.Add(image);
        }
        Stop();
    }

    /// <summary>Starts the ping and the dots afresh in a random order.</summary>
    public void Search()
    {
        if (!_inited) Init();
        Stop();
        mDots = Client.Shell.Util._Utils.DisOrder(mDots)!;
        inSearch = true;
        ResetTime();
        ShowDot();
        if (mSearchSignal != null)
        {
            mSearchSignal.Node.SetActive(true);
            mSearchSignal.Play(SignalClip);
        }
    }

    /// <summary>Kills the fades, makes every dot transparent white and hides the ping.</summary>
    public void Stop()
    {
        foreach (var tween in tweeners) tween.Stop();
        tweeners.Clear();
        dotIndex = 0;
        foreach (var dot in mDots)
        {
            if (Alive(dot)) dot.Color = new Color(1f, 1f, 1f, 0f);
        }
        inSearch = false;
        if (Alive(mSearchSignal))
        {
            mSearchSignal!.Stop();
            mSearchSignal.Node.SetActive(false);
        }
    }

    /// <summary>Restarts the one-second wait to the next dot.</summary>
    public void ResetTime()
    {
        searchTime = 1f;
        _ti = _G.realtimeSinceStartup;
    }

    /// <summary>Fades the current dot out and the next one in over a second.</summary>
    public void ShowDot()
    {
        int n = mDots.Count;
        if (n == 0) return;
        tweeners.RemoveAll(t => !t.IsActive);
        tweeners.Add(mDots[dotIndex % n].TweenAlpha(0f, 1f));
        tweeners.Add(mDots[(dotIndex + 1) % n].TweenAlpha(1f, 1f));
        dotIndex++;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!_inited) Init();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!inSearch) return;
        if (_G.realtimeSinceStartup - _ti <= searchTime) return;
        ShowDot();
        ResetTime();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Stop();
        base.OnDestroy();
    }
}

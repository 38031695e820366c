using Client.Shell.App;
using Client.Shell.Util;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The search globe of the matchmaking screen: plays its signals once, half a second after it becomes active.</summary>
public sealed class EarthSearch_ : Component
{
    /// <summary>Real-time seconds after activation before the search plays.</summary>
    public const float PlayDelay = 0.5f;

    /// <summary>Every signal under the globe, filled before the first frame.</summary>
    public List<EarthSearchSignal_> mSearchs = [];

    private float _ti;
    private bool inSearch;
    private int _playerCount;
    private bool _filled;

    /// <summary>Whether the globe searches.</summary>
    public bool InSearch => inSearch;

    /// <summary>The player count of the search.</summary>
    public int PlayerCount => _playerCount;

    /// <summary>Starts searching for a match of that many players.</summary>
    public void Search(int playerCount)
    {
        inSearch = true;
        _playerCount = playerCount;
    }

    /// <summary>Stops every signal.</summary>
    public void Stop()
    {
        inSearch = false;
        _playerCount = 0;
        Fill();
        foreach (var signal in mSearchs) signal.Stop();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        inSearch = true;
        _ti = _G.realtimeSinceStartup;
    }

    /// <inheritdoc />
    protected override void OnStart() => Fill();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        float now = _G.realtimeSinceStartup;
        if (now - _ti <= PlayDelay) return;
        _ti = now + 10000f;
        if (inSearch) Play();
    }

    private void Fill()
    {
        if (_filled) return;
        _filled = true;
        mSearchs = Node.GetComponentsInChildren<EarthSearchSignal_>(true);
    }

    // Every signal stops; in random order the first starts now, the others after their delays (two below three players, three from three).
    private void Play()
    {
        Fill();
        foreach (var signal in mSearchs) signal.Stop();
        mSearchs = _Utils.DisOrder(mSearchs)!;
        if (mSearchs.Count == 0) return;
        mSearchs[0].Search();
        if (_playerCount < 3)
        {
            StartLater(1, 1f);
        }
        else
        {
            StartLater(1, 0.7f);
            StartLater(2, 1.4f);
        }
    }

    private void StartLater(int index, float delay)
    {
        if (index >= mSearchs.Count) return;
        var signal = mSearchs[index];
        TAfter.After(() =>
        {
            if (Alive(this) && Alive(signal) && inSearch) signal.Search();
        }, delay);
    }
}

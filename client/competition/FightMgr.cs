using Corvan.Core;

namespace Client.Competition;

/// <summary>The match entry controller through which every game is joined and begun.</summary>
/// <remarks>Only the unfinished-game signal of the request pipeline is here so far; the entry roads come with the competition screens.</remarks>
public sealed partial class FightMgr : Singleton<FightMgr>
{
    private bool _haveIngFightWhenJoin;

    /// <summary>Raised when a reply carried the unfinished-game code.</summary>
    public event Action? OnGetUnCompleteGame;

    /// <summary>Whether a reply reported an unfinished game since the flag was last taken.</summary>
    public bool HaveIngFightWhenJoin => _haveIngFightWhenJoin;

    /// <summary>Notes that the server reported an unfinished game and raises <see cref="OnGetUnCompleteGame"/>.</summary>
    public void OnGetIngFight()
    {
        _haveIngFightWhenJoin = true;
        OnGetUnCompleteGame?.Invoke();
    }
}

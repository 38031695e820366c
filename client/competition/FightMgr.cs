using Client.Shell.App;
using Corvan.Core;

namespace Client.Competition;

/// <summary>The match entry controller through which every game is joined and begun.</summary>
/// <remarks>Only the unfinished-game signal of the request pipeline and the running-round test are here so far; the entry roads come with the competition screens.</remarks>
public sealed partial class FightMgr : Singleton<FightMgr>
{
    private bool _haveIngFightWhenJoin;

    /// <summary>Raised when a reply carried the unfinished-game code.</summary>
    public event Action? OnGetUnCompleteGame;

    /// <summary>Whether a reply reported an unfinished game since the flag was last taken.</summary>
    public bool HaveIngFightWhenJoin => _haveIngFightWhenJoin;

    /// <summary>True while a bubble-shooter round exists.</summary>
    public static bool IsInGame() => _G.ballCtrl != null;

    /// <summary>Notes that the server reported an unfinished game and raises <see cref="OnGetUnCompleteGame"/>.</summary>
    public void OnGetIngFight()
    {
        _haveIngFightWhenJoin = true;
        OnGetUnCompleteGame?.Invoke();
    }
}

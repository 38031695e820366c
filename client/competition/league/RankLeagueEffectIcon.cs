using System.Globalization;
using Client.Shell.Fx;
using Client.Shell.Res;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>The league badge image with the particle effect of the top leagues.</summary>
public sealed class RankLeagueEffectIcon : Component
{
    /// <summary>The badge image.</summary>
    public UIImage? _image;

    private int _leagueIndex = -1;
    private Node? _effectGo;

    /// <summary>Frames until the effect is rebuilt.</summary>
    public int count;

    /// <summary>The league shown; -1 before the first.</summary>
    public int LeagueIndex => _leagueIndex;

    /// <summary>Whether a league has a particle effect (leagues 5 to 9).</summary>
    public static bool HasEffect(int league) => league is >= 5 and <= RankLeagueIcon.TopLeague;

    /// <summary>Shows a league's badge; the same league again changes nothing.</summary>
    public void SetLeague(int league)
    {
        if (league == _leagueIndex) return;
        _leagueIndex = league;
        if (_image != null) _image.Sprite = SpriteManager.GetSprite("RankLeague", string.Format(CultureInfo.InvariantCulture, "League_{0}", Math.Min(league, RankLeagueIcon.TopLeague)));
        count = 1;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (count <= 0) return;
        count--;
        if (count != 0) return;
        Engine.Scene.Node.Destroy(_effectGo);
        _effectGo = null;
        if (HasEffect(_leagueIndex) && _image != null)
        {
            _effectGo = EffectsMgr.instance.GetEffect(string.Format(CultureInfo.InvariantCulture, "LeagueIcon/eff_leagueIcon_0{0}", _leagueIndex), _image.Node);
        }
    }
}

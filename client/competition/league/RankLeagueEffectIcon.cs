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

    /// <summary>Particle scale of the effect's layers per unit of the image's x scale.</summary>
    public const float EffectScale = 1.667f;

    private int _sortOrder;
    private bool _sortOrderRead;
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
        if (_image != null) _image.Sprite = SpriteManager.GetSprite("RankLeague",
            string.Format(CultureInfo.InvariantCulture, "League_{0}", Math.Min(league, RankLeagueIcon.TopLeague)));
        count = 1;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (count <= 0) return;
        count--;
        if (count != 0) return;
        if (_image == null) return;
        if (!_sortOrderRead)
        {
            _sortOrder = _image.Node.GetComponentInParent<Canvas>()?.SortingOrder ?? 0;
            _sortOrderRead = true;
        }
        Engine.Scene.Node.Destroy(_effectGo);
        _effectGo = null;
        if (!HasEffect(_leagueIndex)) return;
        _effectGo = EffectsMgr.instance.GetEffect(LeagueEffects.EffectName(_leagueIndex), _image.Node);
        if (_effectGo == null) return;
        float scale = _image.Transform.LocalScale.X * EffectScale;
        foreach (var child in _effectGo.Children)
        {
            int? order = child.Name switch
            {
                LeagueEffects.Front => _sortOrder + 1,
                LeagueEffects.Back => _sortOrder - 1,
                _ => null,
            };
            if (order is not { } o) continue;
            EffectsMgr.instance.SetEffectsOrder(child, o);
            child.Transform.LocalScale *= scale;
        }
    }
}

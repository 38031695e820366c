using System.Globalization;
using System.Numerics;
using Client.Shell.Fx;
using Client.Shell.Res;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Competition.League;

/// <summary>The top leagues' badge effects: a halo behind the badge ("cj") and twinkles over it ("tx"), richer for each league
/// up.</summary>
public static class LeagueEffects
{
    /// <summary>Name of the child drawn over the badge.</summary>
    public const string Front = "tx";

    /// <summary>Name of the child drawn behind the badge.</summary>
    public const string Back = "cj";

    /// <summary>Template name of a league's badge effect under the effect manager's folder.</summary>
    public static string EffectName(int league) => string.Format(CultureInfo.InvariantCulture, "LeagueIcon/eff_leagueIcon_0{0}", league);

    /// <summary>Registers the templates of leagues 5 to 9 whose paths are still free.</summary>
    public static void Register()
    {
        for (int league = 5; league <= RankLeagueIcon.TopLeague; league++)
        {
            int l = league;
            EffectsMgr.RegisterTemplate(EffectName(l), () => Build(l));
        }
    }

    private static Node Build(int league)
    {
        int step = league - 5;
        var color = BadgeArt.TierColor(league);
        var root = Node.CreateDetached(string.Format(CultureInfo.InvariantCulture, "eff_leagueIcon_0{0}", league));
        root.Transform.IsRect = true;
        Halo(root, color, step);
        Twinkles(root, color, step);
        return root;
    }

    // A slow breathing glow in the league's colour behind the shield.
    private static void Halo(Node root, Color color, int step)
    {
        var node = Node.CreateUI(Back, root);
        var p = node.AddComponent<ParticleEmitter>();
        p.Looping = true;
        p.RatePerSecond = 1.6f + 0.3f * step;
        p.MaxParticles = 6 + step;
        p.Shape = EmitterShape.Circle;
        p.ShapeRadius = 6f;
        p.StartLifetime = new FloatRange(1.6f, 2.4f);
        p.StartSpeed = new FloatRange(0f, 3f);
        p.StartSize = new FloatRange(96f + 6f * step, 120f + 8f * step);
        p.StartColor = new Color(color.R, color.G, color.B, 0.55f + 0.05f * step);
        p.ColorOverLifetime = ColorRamp.FadeInOut();
        p.Sprite = SoftSprites.Glow;
    }

    // Twinkles popping around the shield's rim and drifting up; more and faster for higher leagues.
    private static void Twinkles(Node root, Color color, int step)
    {
        var node = Node.CreateUI(Front, root);
        var p = node.AddComponent<ParticleEmitter>();
        p.Looping = true;
        p.RatePerSecond = 2.5f + 1.2f * step;
        p.MaxParticles = 8 + 3 * step;
        p.Shape = EmitterShape.Circle;
        p.ShapeRadius = 42f + 2f * step;
        p.StartLifetime = new FloatRange(0.6f, 1.1f);
        p.StartSpeed = new FloatRange(3f, 10f + 2f * step);
        p.StartSize = new FloatRange(9f + step, 17f + 2f * step);
        p.StartRotation = new FloatRange(0f, 45f);
        p.AngularVelocity = new FloatRange(-40f, 40f);
        p.Gravity = new Vector2(0f, 10f);
        p.StartColor = ArtPalette.Lighten(color, 0.55f);
        p.ColorOverLifetime = ColorRamp.FadeInOut();
        p.Sprite = SpriteManager.GetSprite("RankLeague", BadgeArt.TwinkleName) ?? SoftSprites.Dot;
    }
}

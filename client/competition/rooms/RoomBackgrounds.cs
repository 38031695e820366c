using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.Fx;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The room cards' animated backgrounds and their effects, one of each per shipped theme: the back and middle layers and the front
/// part, and a shimmer over the card when the room is unlocked.</summary>
public static class RoomBackgrounds
{
    /// <summary>Registers each theme's background and effect whose paths are still free.</summary>
    public static void Register()
    {
        foreach (var theme in ShellArt.RoomThemes)
        {
            string t = theme;
            ScreenBuild.AddTemplate(RoomListItem.BackgroundFolder + t, () => Background(t));
            ScreenBuild.AddTemplate(RoomListItem.BackgroundFolder + "eff_" + t, () => Effect(t));
        }
    }

    // Three layers; the theme's painted art is the front part, which the card lays over its plate under its texts. The back and middle
    // layers stay bare: an effect may give them drawing orders above the card's texts.
    private static Node Background(string theme)
    {
        var root = Node.CreateDetached(theme);
        root.Transform.IsRect = true;
        root.Transform.SizeDelta = RoomListTemplate.CardSize;
        foreach (var layer in new[] { "Back", "Middle", "Front" })
        {
            var node = Node.CreateUI(layer, root);
            node.Transform.SizeDelta = RoomListTemplate.CardSize;
            if (layer != "Front") continue;
            UiBuild.Image(node, "Art", new Vector2(RoomThemeArt.Width, RoomThemeArt.Height), Vector2.Zero,
                UiBuild.Art(RoomThemeArt.Atlas, RoomThemeArt.FrontName(theme)));
        }
        return root;
    }

    // A short shimmer of gold over the card as it comes; it asks the card to order the background's layers.
    private static Node Effect(string theme)
    {
        var root = Node.CreateDetached("eff_" + theme);
        root.Transform.IsRect = true;
        var parti = Node.CreateUI("Shimmer", root);
        var p = parti.AddComponent<ParticleEmitter>();
        p.Looping = false;
        p.Duration = 0.6f;
        p.RatePerSecond = 0f;
        p.MaxParticles = 12;
        p.AddBurst(0f, 10);
        p.Shape = EmitterShape.Circle;
        p.ShapeRadius = 260f;
        p.StartLifetime = new FloatRange(0.5f, 0.9f);
        p.StartSpeed = new FloatRange(4f, 12f);
        p.StartSize = new FloatRange(10f, 18f);
        p.Gravity = new Vector2(0f, 16f);
        p.StartColor = new Color(1f, 0.9f, 0.55f, 0.9f);
        p.ColorOverLifetime = ColorRamp.FadeInOut();
        p.Sprite = SoftSprites.Dot;
        var assist = root.AddComponent<EffectAssist_>();
        assist.mParti = parti;
        assist.NeedSortMidBgAndSkel = true;
        return root;
    }
}

/*
 * Assembles in code the node tree that reward animations draw from, and hands its pieces to the
 * given show object. Build turns that object's own node into a stretched, separately sorted
 * canvas, then adds the mask, the holder, the reward templates and the centre burst. Reward and
 * BornEffect only configure nodes and emitters; playback starts later, when other code activates
 * or plays them. The templates stay outside the tree, while the centre burst lives under the
 * holder.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>Builds the reward presenter's layer: a sorted full-screen layer over the screens with the mask, the parent of the reward
/// objects, one object template per kind and the centre burst.</summary>
internal static class RewardTemplates
{
    /// <summary>Side of a reward object's icon.</summary>
    public const float IconSize = 96f;

    /// <summary>
    /// Needs GUIManager.instance to exist already, since its node becomes the parent. Meant to run
    /// once per show: a repeat would reuse the canvas and refill the list, but add another mask and
    /// holder.
    /// </summary>
    public static void Build(GameRewardShow show, out Node holder)
    {
        var root = show.Node;
        root.Transform.IsRect = true;
        root.SetParent(GUIManager.instance.Node, keepWorldPosition: false);
        Stretch(root);
        var layer = root.GetComponent<Canvas>() ?? root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = GameRewardShow.effectOrder;

        var mask = Node.CreateUI("Mask", root);
        Stretch(mask);
        show.maskImg = mask.AddComponent<UIImage>();
        // Fully transparent and disabled, so the mask shows nothing until other code enables and
        // colours it.
        show.maskImg.Color = new Color(0f, 0f, 0f, 0f);
        show.maskImg.Enabled = false;

        holder = Node.CreateUI("Rewards", root);
        Stretch(holder);
        // The list carries no kind keys, so position identifies a template: Dollar 0, VCoin 1,
        // Ticket 2, Exp 3. Keep this order when editing.
        show.resourceGoList.Clear();
        show.resourceGoList.Add(Reward("Dollar", ShellArt.CommonNewAtlas, "a_3", flies: true));
        show.resourceGoList.Add(Reward("VCoin", ShellArt.CommonNewAtlas, "a_1", flies: true));
        show.resourceGoList.Add(Reward("Ticket", ShellArt.CommonNewAtlas, "a_2", flies: false));
        show.resourceGoList.Add(Reward("Exp", ShellArt.CommonAtlas, "icon_star", flies: false));
        show.bornEffectGo = BornEffect(holder);
    }

    // Icon as child 0, the amount as child 1, and for dollars and coins the particle burst as child 2.
    private static Node Reward(string name, string atlas, string icon, bool flies)
    {
        var node = Node.CreateDetached("Reward_" + name);
        node.Transform.IsRect = true;
        node.Transform.SetSize(new Vector2(IconSize, IconSize));
        node.AddComponent<RewardObjectAnim>();
        var sprite = UiBuild.Art(atlas, icon);
        UiBuild.Image(node, "Icon", new Vector2(IconSize, IconSize), Vector2.Zero, sprite);
        // The vertical offset is -96 * 0.5 - 26 = -74; with centred pivots the 48-high label
        // starts 2 units below the icon. Overflow keeps a long amount on one line past the 200
        // width.
        var label = UiBuild.Text(node, "Amount", "", 34f, new Vector2(200f, 48f), new Vector2(0f, -IconSize * 0.5f - 26f), ArtPalette.Gold);
        label.Wrap = Engine.Graphics.Text.TextWrap.Overflow;
        if (flies)
        {
            var burst = UiBuild.Rect(node, "Burst", new Vector2(IconSize, IconSize), Vector2.Zero);
            var emitter = burst.AddComponent<ParticleEmitter>();
            emitter.Looping = false;
            emitter.PlayOnEnable = false;
            emitter.RatePerSecond = 0f;
            emitter.Duration = 0.2f;
            emitter.MaxParticles = RewardShowUnit.MaxParticles * 2;
            // With a zero rate, this burst is the sole source of particles.
            emitter.AddBurst(0f, 1);
            // World space leaves emitted particles where they are when the node moves.
            emitter.SimulationSpace = SimulationSpace.World;
            emitter.Shape = EmitterShape.Circle;
            emitter.ShapeRadius = 26f;
            emitter.StartSpeed = new FloatRange(40f, 120f);
            // Far longer than the 0.2 emission, so particles do not expire by age during a normal
            // flight.
            emitter.StartLifetime = 1000f;
            emitter.StartSize = new FloatRange(48f, 60f);
            emitter.Sprite = sprite;
            burst.AddComponent<PartiCountSet>();
        }
        return node;
    }

    // A soft flash with sparks where dollars or coins appear.
    private static Node BornEffect(Node holder)
    {
        var node = UiBuild.Rect(holder, "BornEffect", new Vector2(200f, 200f), Vector2.Zero);
        // The flash is one glow that fades by itself, so nothing stays lit where the burst was.
        var flash = UiBuild.Rect(node, "Flash", new Vector2(10f, 10f), Vector2.Zero).AddComponent<ParticleEmitter>();
        flash.Looping = false;
        flash.PlayOnEnable = true;
        flash.RatePerSecond = 0f;
        flash.Duration = 0.6f;
        flash.MaxParticles = 1;
        flash.AddBurst(0f, 1);
        flash.ShapeRadius = 0f;
        flash.StartSpeed = new FloatRange(0f, 0f);
        // Equal to the duration, so the fade spans the whole 0.6 run.
        flash.StartLifetime = new FloatRange(0.6f, 0.6f);
        flash.StartSize = new FloatRange(320f, 320f);
        flash.StartColor = new Color(1f, 0.9f, 0.5f, 0.75f);
        flash.ColorOverLifetime = ColorRamp.FadeOut();
        flash.Sprite = SoftSprites.Glow;
        var sparks = UiBuild.Rect(node, "Sparks", new Vector2(10f, 10f), Vector2.Zero).AddComponent<ParticleEmitter>();
        sparks.Looping = false;
        sparks.PlayOnEnable = true;
        sparks.RatePerSecond = 0f;
        sparks.Duration = 0.8f;
        // Above the burst of 18, so the cap drops no spark.
        sparks.MaxParticles = 24;
        sparks.AddBurst(0f, 18);
        sparks.Shape = EmitterShape.Circle;
        sparks.ShapeRadius = 20f;
        sparks.StartSpeed = new FloatRange(160f, 320f);
        sparks.StartLifetime = new FloatRange(0.35f, 0.7f);
        sparks.StartSize = new FloatRange(16f, 30f);
        sparks.ColorOverLifetime = ColorRamp.FadeOut();
        sparks.Sprite = SoftSprites.Dot;
        // Both emitters play on enable, so activating this node fires flash and sparks together; a
        // replay needs it switched off first.
        node.SetActive(false);
        return node;
    }

    private static void Stretch(Node node)
    {
        // Anchors at opposite corners with a zero size delta make the rect match its parent's size
        // and follow its changes.
        var t = node.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
    }
}

/*
 * Runs an emitter, a polyline, a puppet, a flipbook and a property clip together and proves that
 * stepping and rendering them allocates no managed memory once they have warmed up. One loop
 * brings the scene to its working state, then a second loop with the same body runs between two
 * readings of the thread's allocation counter.
 */
using System.Numerics;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Effects;

public class EffectsAllocationTests
{
    [Fact]
    public void RunningAndDrawingEveryEffectAllocatesNothingOnceWarm()
    {
        using var host = new HeadlessHost();
        var emitter = new Node("Sparks").AddComponent<ParticleEmitter>();
        emitter.RatePerSecond = 90f;
        emitter.AddBurst(0.2f, 10, cycles: 0, intervalSeconds: 0.5f);
        emitter.Gravity = new Vector2(0f, -2f);
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.ColorOverLifetime = ColorRamp.FadeOut();
        emitter.SizeOverLifetime = KeyframeCurve.Linear(0f, 1f, 1f, 0.2f);

        var line = new Node("Aim").AddComponent<PolylineView>();
        line.SetPositions([new(0, 0), new(1, 3), new(-1, 6)]);
        line.TextureMode = LineTextureMode.Tile;
        line.StartColor = Color.Cyan;
        line.EndColor = Color.Clear;

        var puppet = new Node("Logo").AddComponent<PuppetPlayer>();
        puppet.Data = new PuppetData("logo").Add("spin_loop", 0.4f, loop: true, new PuppetEvent("tick", 0.1f));
        puppet.SetAnimation(0, "spin_loop", loop: true);

        var icon = new Node("Icon");
        icon.AddComponent<SpriteView>();
        var book = icon.AddComponent<SpriteFlipbook>();
        book.Frames = [SoftSprites.Dot, SoftSprites.Glow];
        book.LoopCount = -1;
        book.Play();
        var clips = icon.AddComponent<ClipPlayer>();
        clips.AddClip(new PropertyClip("bob", 0.5f, ClipWrap.PingPong).Animate(ClipProperty.PositionY,
            KeyframeCurve.Linear(0f, 0f, 0.5f, 1f)));
        clips.Play("bob");

        var renderer = new SceneRenderer();
        var output = new RecordingRenderer();
        // Lists and buffers may grow while the particle population builds up, so these 180 frames,
        // about 3 s, run before the first reading.
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            line.TextureOffset += new Vector2(0.02f, 0f);
            renderer.Render(output);
        }

        // The counter covers the current thread, so anything added to the loop below, even a
        // closure or a formatted string, would count against the effects.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            line.TextureOffset += new Vector2(0.02f, 0f);
            renderer.Render(output);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: a scene that had stopped emitting would also allocate
        // nothing.
        Assert.True(emitter.ParticleCount > 100);
    }
}

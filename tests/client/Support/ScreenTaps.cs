using System.Numerics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Support;

/// <summary>Touches at the screen position of a scene object, through the world's pointer input as a player's finger.</summary>
internal static class ScreenTaps
{
    /// <summary>The design-canvas point (origin top left, 750 x 1334) under the object's pivot.</summary>
    public static Vector2 PointOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var world = node.Transform.Position;
        var local = node.Root.Transform.InverseTransformPoint(new Vector2(world.X, world.Y));
        return local + Canvas.DesignSize * 0.5f;
    }

    /// <summary>Presses at a design point for one frame, lifts there, then runs a frame.</summary>
    public static void Tap(HeadlessHost host, Vector2 design)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.World.Input.PressTouch(design, design);
        host.Step(1f / 60f);
        host.World.Input.ReleaseTouch(design, design);
        host.Step(1f / 60f);
    }

    /// <summary>A shot on the board: a touch held for a few frames and released at a design point, then frames until the board
    /// rests.</summary>
    public static void Shoot(HeadlessHost host, Vector2 design)
    {
        ArgumentNullException.ThrowIfNull(host);
        var input = host.World.Input;
        input.PressTouch(design, design);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        input.ReleaseTouch(design, design);
        for (int i = 0; i < 240; i++) host.Step(1f / 60f);
    }

    /// <summary>Taps the middle of an object.</summary>
    public static void Tap(HeadlessHost host, Node node) => Tap(host, PointOf(node));
}

using System.Numerics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Tests.Support;

/// <summary>A player's touches at the screen, through the world's pointer input, on either host kind: at a design-canvas point (origin top
/// left, 750 x 1334), or at the point under an object's pivot.</summary>
public static class Taps
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>The design-canvas point under the object's pivot.</summary>
    public static Vector2 PointOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var world = node.Transform.Position;
        var local = node.Root.Transform.InverseTransformPoint(new Vector2(world.X, world.Y));
        return local + Canvas.DesignSize * 0.5f;
    }

    /// <summary>Presses at a design point for one frame, lifts there, then runs a frame.</summary>
    public static void Tap(Host host, Vector2 design)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.World.Input.PressTouch(design, design);
        HostTest.StepFrame(host, Frame);
        host.World.Input.ReleaseTouch(design, design);
        HostTest.StepFrame(host, Frame);
    }

    /// <summary>Taps the point under the object's pivot.</summary>
    public static void Tap(Host host, Node node) => Tap(host, PointOf(node));

    /// <summary>Taps the point under the pivot of the component's object.</summary>
    public static void Tap(Host host, Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Tap(host, PointOf(control.Node));
    }

    /// <summary>A shot on the board: a touch held for a few frames and released at a design point, then frames until the board
    /// rests.</summary>
    public static void Shoot(Host host, Vector2 design)
    {
        ArgumentNullException.ThrowIfNull(host);
        var input = host.World.Input;
        input.PressTouch(design, design);
        HostTest.StepFrame(host, Frame);
        HostTest.StepFrame(host, Frame);
        input.ReleaseTouch(design, design);
        for (int i = 0; i < 240; i++) HostTest.StepFrame(host, Frame);
    }
}

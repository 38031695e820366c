using System.Numerics;
using Engine.Hosts;
using Engine.Scene;

namespace Client.Tests.Support;

/// <summary>The touches of <see cref="Taps"/> under their earlier name.</summary>
internal static class ScreenTaps
{
    public static Vector2 PointOf(Node node) => Taps.PointOf(node);

    public static void Tap(HeadlessHost host, Vector2 design) => Taps.Tap(host, design);

    public static void Shoot(HeadlessHost host, Vector2 design) => Taps.Shoot(host, design);

    public static void Tap(HeadlessHost host, Node node) => Taps.Tap(host, node);
}

/*
 * Checks the camera's conversions between design, world and screen coordinates, and the choice of
 * the main camera. The test framework builds a new instance for each test case, so each one starts
 * with its own host and camera and disposes the host afterwards.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Graphics;

public class CameraTests : IDisposable
{
    /// <summary>
    /// Half the visible width in world units: the half height 5 times the design aspect ratio,
    /// about 2.81.
    /// </summary>
    private static readonly float halfWidth = 5f * 750f / 1334f;
    /// <summary>
    /// Must stay above the camera field: initialisers run in textual order, and the camera's node
    /// has to be created in this host's world.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Camera camera = new Node("Camera").AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 0, -1, -1)]
    [InlineData(750, 1334, 1, 1)]
    [InlineData(375, 667, 0, 0)]
    [InlineData(750, 0, 1, -1)]
    public void DesignCanvasSpansTenUnitsAroundTheCamera(float dx, float dy, float sx, float sy)
    {
        camera.Transform.Position = new Vector3(2, 3, -10);
        // The signs sx and sy pick the edge, so design (750, 0) is the right and bottom edge,
        // offset by the camera's position.
        var world = camera.DesignToWorld(new Vector2(dx, dy));
        Assert.Equal(2 + sx * halfWidth, world.X, 4);
        Assert.Equal(3 + sy * 5f, world.Y, 4);
        var back = camera.WorldToDesign(world);
        Assert.Equal(dx, back.X, 2);
        Assert.Equal(dy, back.Y, 2);
    }

    [Fact]
    public void HalfHeightSetsTheScale()
    {
        camera.HalfHeight = 10;
        Assert.Equal(20f / 1334f, camera.WorldUnitsPerDesignUnit, 6);
        Assert.Equal(new RectF(-2 * halfWidth, -10, 4 * halfWidth, 20), camera.ViewRect);
    }

    [Fact]
    public void ScreenPixelsRunDownFromTheViewportTopLeft()
    {
        // The viewport is half the design size with the same proportions, so the view fills it and
        // its far corner is 100 + 375 and 50 + 667.
        var viewport = new RectF(100, 50, 375, 667);
        var topLeft = camera.WorldToScreen(new Vector2(-halfWidth, 5), viewport);
        var bottomRight = camera.WorldToScreen(new Vector2(halfWidth, -5), viewport);
        Assert.Equal(new Vector2(100, 50), topLeft);
        Assert.Equal(475f, bottomRight.X, 3);
        Assert.Equal(717f, bottomRight.Y, 3);
        var world = camera.ScreenToWorld(new Vector2(200, 300), viewport);
        var screen = camera.WorldToScreen(world, viewport);
        Assert.Equal(200f, screen.X, 3);
        Assert.Equal(300f, screen.Y, 3);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraOfTheWorld()
    {
        var second = new Node("Second").AddComponent<Camera>();
        Assert.Same(camera, Camera.Main);
        camera.Enabled = false;
        Assert.Same(second, Camera.Main);
        // A new host brings its own empty world, and the lookup turns to that one.
        using var other = new HeadlessHost();
        Assert.Null(Camera.Main);
    }
}

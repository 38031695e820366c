using System.Numerics;
using Engine.Hosts;
using Engine.Hosts.Window;
using Raylib_cs;

namespace Bench;

/// <summary>The drawing stack's floor: a bare Raylib window of the client's size drawing as many textured balls as the round's board starts
/// with.</summary>
/// <remarks>
/// Idle, it draws its picture once and then only polls the window's events each frame, as a Raylib program that
/// presents nothing new does; active, it clears and draws every ball every frame.
/// </remarks>
internal sealed class FloorScene(bool idle) : FrameCostScene
{
    /// <summary>The seed's start board has 70 balls, and the shooter shows two more.</summary>
    public const int Balls = 72;

    private const int BallPixels = 70;
    private Texture2D ball;
    private readonly Vector2[] positions = new Vector2[Balls];
    private float size;
    private bool drawn;

    public override void Open()
    {
        int height = new HostOptions().WindowHeight;
        int width = CanvasLetterbox.WidthForHeight(height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Floor");
        Raylib.SetTargetFPS(0);
        var image = Raylib.GenImageGradientRadial(BallPixels, BallPixels, 0f, new Color(80, 160, 255, 255), new Color(20, 40, 120, 0));
        ball = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(ball, TextureFilter.Bilinear);
        size = 70f * height / HostOptions.DesignHeight;
        for (int i = 0; i < 70; i++)
        {
            int row = i / 10, col = i % 10;
            positions[i] = new Vector2(col * size + (row % 2) * size * 0.5f, height * 0.1f + row * size * 0.87f);
        }
        positions[70] = new Vector2(width * 0.5f - size * 0.5f, height * 0.85f);
        positions[71] = new Vector2(width * 0.6f, height * 0.93f);
    }

    public override bool Frame(int frameIndex)
    {
        if (idle && drawn)
        {
            Raylib.PollInputEvents();
            return false;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(14, 26, 51, 255));
        var source = new Rectangle(0, 0, BallPixels, BallPixels);
        foreach (var p in positions) Raylib.DrawTexturePro(ball, source, new Rectangle(p.X, p.Y, size, size), Vector2.Zero,
            0f, Color.White);
        Raylib.EndDrawing();
        drawn = true;
        return true;
    }

    public override void Dispose()
    {
        Raylib.UnloadTexture(ball);
        Raylib.CloseWindow();
    }
}

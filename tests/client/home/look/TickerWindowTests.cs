using Client.Home;
using Client.Server;
using Client.Tests.Home.Support;
using Engine.Imaging;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Home.Look;

/// <summary>The home ticker in a real window while a long text crosses it: the text shows in the band's middle, fades out under both
/// ends of its window and leaves no piece of a glyph beyond them (artifacts/ticker/scrolling.png).</summary>
public sealed class TickerWindowTests
{
    private const string Long = "Ada won $50 in Golden Arena! Marlowe climbed the Cash Tower and Kwame took the daily board's top prize!";

    [WindowFact]
    [Trait("Category", "Slow")]
    public void ALongTickerTextIsCutCleanlyAtBothEndsOfItsWindow()
    {
        var host = AccountHomeScene.OpenWindow("Ticker");
        using var w = new AccountHomeScene(host);
        var calls = new RecordingMarqueeCalls();
        calls.Answers.Enqueue(new Rsp_MarqueeModel { content = Long, animTime = 12f });
        Marquee.calls = calls;
        AccountHomeScene.Player();
        var home = w.OpenHome();
        var text = home.marquee!.mText!;
        var window = text.Node.Parent!;
        float windowHalf = window.Transform.Rect.Width * 0.5f;
        // Until the scroll has begun and the text reaches past both ends of the window.
        for (int i = 0; i < 600 && !(text.Transform.LocalPosition.X < 100f && Spans(text.Node, windowHalf)); i++) w.Step();
        Assert.True(Spans(text.Node, windowHalf), "the text never spanned the window");
        w.Step(2);

        var image = Screenshots.Save(host, "ticker/scrolling");
        // The design point of the window's centre, its height turned to run from the top.
        var centre = Taps.PointOf(window);
        centre.Y = Canvas.DesignSize.Y - centre.Y;
        float top = centre.Y - 26f, bottom = centre.Y + 26f;
        float left = centre.X - windowHalf, right = centre.X + windowHalf;
        Assert.True(Bright(image, left + 60f, right - 60f, top, bottom) > 40, $"no text in the middle of the ticker at {centre}");
        Assert.Equal(0, Bright(image, left - 4f, left + 10f, top, bottom));
        Assert.Equal(0, Bright(image, right - 10f, right + 30f, top, bottom));
        Assert.Equal(0, Bright(image, left, right, top - 24f, top - 2f));
        Assert.Equal(0, Bright(image, left, right, bottom + 2f, bottom + 24f));
    }

    private static bool Spans(Node text, float windowHalf)
    {
        var t = text.Transform;
        float x = t.LocalPosition.X, half = t.Size.X * 0.5f;
        return x - half < -windowHalf && x + half > windowHalf;
    }

    // Pixels of the ticker's pale gold ink inside a design rectangle (x from left to right, y from top to bottom, origin top left).
    private static int Bright(DecodedImage image, float x0, float x1, float y0, float y1)
    {
        float scale = image.Height / Canvas.DesignSize.Y;
        float offset = (image.Width - Canvas.DesignSize.X * scale) * 0.5f;
        int count = 0;
        for (int py = (int)(y0 * scale); py < (int)(y1 * scale); py++)
        {
            for (int px = (int)(offset + x0 * scale); px < (int)(offset + x1 * scale); px++)
            {
                var c = image.GetPixel(px, image.Height - 1 - py);
                if (c.R > 0.8f && c.G > 0.72f && c.B > 0.45f && c.B < c.R) count++;
            }
        }
        return count;
    }
}

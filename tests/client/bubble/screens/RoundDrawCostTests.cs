using Engine.Hosts;
using static Client.Tests.Bubble.Screens.RoundScreenScene;

namespace Client.Tests.Bubble.Screens;

/// <summary>How much of the screen the round's draw list fills, counted as the window renderer draws it: one full-screen fill at most,
/// little overdraw, little blending.</summary>
public sealed class RoundDrawCostTests
{
    [Theory]
    [InlineData("settled", 0, 2.75f, 1.65f)]
    [InlineData("aiming", 0, 2.75f, 1.65f)]
    [InlineData("menu", 1, 4.1f, 3.1f)]
    public void TheRoundScreenFillsTheScreenAboutTwiceAndBlendsLittle(string moment, int fullFills, float filled, float blended)
    {
        using var w = new RoundScreenScene();
        w.EnterAndWait();
        w.StepSeconds(1f);
        switch (moment)
        {
            case "aiming":
                w.TouchDown(FromCentre(0f, 300f));
                w.StepSeconds(0.3f);
                break;
            case "menu":
                w.Tap(FromCentre(322f, 667f - 59f), 1f);
                break;
        }
        var overdraw = ((HeadlessHost)w.Host).Renderer.LastOverdraw;

        Assert.True(overdraw.FullViewFills <= fullFills, $"{overdraw.FullViewFills} full-screen fills");
        Assert.True(overdraw.FilledViews <= filled, $"{overdraw.FilledViews:F2} screens filled");
        Assert.True(overdraw.BlendedViews <= blended, $"{overdraw.BlendedViews:F2} screens blended");
    }
}

using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Shell.App;
using Client.Tests.Bubble.Screens;
using Corvan.Pool;

namespace Client.Tests.Bubble.View;

/// <summary>The end banner, the score popups, the blasts and the background's dead line on a running game screen.</summary>
public sealed class BoardEffectsTests : IDisposable
{
    private readonly RoundScreenWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 3)]
    [InlineData(9, 4)]
    [InlineData(11, 4)]
    [InlineData(40, 4)]
    public void A_blast_is_sized_by_its_group(int count, int variant) => Assert.Equal(variant, EffectBallHit.VariantIndex(count));

    [Fact]
    public void A_blast_shows_only_its_variant_above_the_screen_and_returns_when_it_has_played()
    {
        w.EnterAndWait();
        var screenOrder = w.Screen.canvas!.SortingOrder;
        w.Screen.ground!.ShowBlast(new Vector2(10f, 20f), 7, BallColorType.Green);
        w.Step();
        var hit = w.Screen.ground.balls!.GetComponentInChildren<EffectBallHit>()!;
        Assert.Equal(3, hit.ShownVariant);
        Assert.Equal([false, false, false, true, false], hit.subs.Select(s => s.Node.ActiveSelf));
        Assert.Equal(screenOrder + BoardLayout.BlastOrder, hit.layer!.SortingOrder);
        Assert.True(hit.subs[3].sparks!.ParticleCount > 0);
        w.StepSeconds(0.7f);
        Assert.True(hit.isRecycled);
        Assert.All(hit.subs, s => Assert.False(s.Node.ActiveSelf));
    }

    [Theory]
    [InlineData(99, 60f)]
    [InlineData(100, 50f)]
    [InlineData(10, 60f)]
    public void A_score_popup_shows_the_points_at_its_size_rises_and_fades_within_a_second(int score, float fontSize)
    {
        w.EnterAndWait();
        var popup = MonoPool.Pop<EffectBallScore>();
        popup.Show(score, w.Screen.ground!.balls!, new Vector3(50f, 100f, 0f));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.text!.Text);
        Assert.Equal(fontSize, popup.text.FontSize);
        w.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Equal(100f, popup.Transform.LocalPosition.Y, 3);
        w.StepSeconds(0.3f);
        Assert.InRange(popup.Transform.LocalPosition.Y, 100.5f, 139.9f);
        Assert.InRange(popup.text.Alpha, 0.01f, 0.99f);
        w.StepSeconds(0.25f);
        Assert.True(popup.isRecycled);
    }

    [Fact]
    public void The_dead_line_blinks_from_row_12_until_the_last_row_rises_above_it()
    {
        w.EnterAndWait();
        var bg = w.Screen.bg!;
        Assert.False(bg.IsBlinking);
        Assert.Equal(bg.deadLineColor1, bg.deadLine!.Color);
        bg.OnLastRowChange(11);
        Assert.False(bg.IsBlinking);
        bg.OnLastRowChange(12);
        Assert.True(bg.IsBlinking);
        w.StepSeconds(0.5f);
        Assert.NotEqual(bg.deadLineColor1, bg.deadLine.Color);
        var midway = bg.deadLine.Color;
        bg.OnLastRowChange(14);
        bg.OnLastRowChange(14);
        Assert.True(bg.IsBlinking);
        Assert.Equal(midway, bg.deadLine.Color);
        Assert.Equal(14, bg.LastRow);
        bg.OnLastRowChange(9);
        Assert.False(bg.IsBlinking);
        Assert.Equal(bg.deadLineColor1, bg.deadLine.Color);
    }

    [Fact]
    public void An_empty_room_background_name_takes_the_default_and_keeps_it()
    {
        _Global.roomResName = "";
        var sprites = BubbleBG.GetBGSprite();
        Assert.Equal(BubbleBG.DefaultBackgroundName, _Global.roomResName);
        Assert.Equal(2, sprites.Count);
        Assert.EndsWith("/top", sprites[0].Name, StringComparison.Ordinal);
        Assert.EndsWith("/bottom", sprites[1].Name, StringComparison.Ordinal);
    }

    [Fact]
    public void ARoomThemeWithoutABackgroundGivesNoSpritesAndTheTemplateBackgroundStays()
    {
        w.EnterAndWait(RoundScreenWorld.Record(background: "Sea"));
        var bg = w.Screen.bg!;

        Assert.Empty(BubbleBG.GetBGSprite());
        string folder = BubbleBG.SheetPathPrefix + BubbleBG.DefaultBackgroundName;
        Assert.Same(Engine.Art.ArtLibrary.GetSprite(folder, "top"), bg.topBg!.Sprite);
        Assert.Same(Engine.Art.ArtLibrary.GetSprite(folder, "bottom"), bg.bottomBg!.Sprite);
    }

    [Theory]
    [InlineData(BallSettle.Type.ClearAll, "ClearBoard")]
    [InlineData(BallSettle.Type.TimeDone, "TimesUp")]
    [InlineData(BallSettle.Type.OverBound, "GameOver")]
    [InlineData(BallSettle.Type.TimeOut, "GameOver")]
    [InlineData(BallSettle.Type.Quit, "GameOver")]
    public void The_end_banner_holds_a_second_shrinks_away_and_calls_back_after_1_2_seconds(BallSettle.Type type, string words)
    {
        w.EnterAndWait();
        var banner = w.Screen.clearBoardAnimation!;
        int done = 0;
        banner.Show(() => done++, type);
        var text = banner.TextFor(type)!;
        Assert.Equal(words, text.Name);
        Assert.True(banner.IsShowing && text.ActiveSelf);
        Assert.Single(new[] { banner.clearBoard!, banner.timesUp!, banner.gameover! }, n => n.ActiveSelf);
        w.StepSeconds(1.1f);
        Assert.Equal(0, done);
        Assert.InRange(text.GetChild(0).Transform.LocalScale.X, 0.7f, 1.5f);
        w.StepSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.False(banner.IsShowing);
    }
}

/*
 * Checks that a second RoundWarmUp.Start keeps the task of the first instead of putting another in
 * its place, and that the warm-up leaves no warning in the scene's log.
 */
using Client.Bubble.Screens;
using Engine;

namespace Client.Tests.Bubble.Screens;

public sealed class RoundWarmUpTests : IDisposable
{
    private readonly RoundScreenScene w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public async Task EnteringARoundWarmsTheLandingCodeOnceWithoutAWarning()
    {
        RoundWarmUp.Start();
        var first = RoundWarmUp.Running;
        Assert.NotNull(first);
        await first!.WaitAsync(TimeSpan.FromSeconds(30));

        RoundWarmUp.Start();

        Assert.Same(first, RoundWarmUp.Running);
        Assert.DoesNotContain(w.Logs.At(LogLevel.Warning), m => m.Contains("RoundWarmUp"));
    }
}

using System.Diagnostics;
using Engine.Net;
using Engine.Threading;

namespace Engine.Tests.Net;

/// <summary>Plays the frame loop's part in tests: drains the main-thread queue on the test thread.</summary>
internal static class MainThreadPump
{
    private const double defaultLimitSeconds = 30;
    private const int pauseMilliseconds = 2;

    /// <summary>Drains the queue until the condition holds; fails the test after the limit.</summary>
    public static void RunUntil(Func<bool> condition, double limitSeconds = defaultLimitSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            MainThreadQueue.Current.Drain();
            if (condition()) return;
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, $"condition not met within {limitSeconds} s");
            Thread.Sleep(pauseMilliseconds);
        }
    }

    /// <summary>Sends the request and drains the queue until it is done.</summary>
    public static WebRequest SendAndWait(WebRequest request)
    {
        request.Send();
        RunUntil(() => request.IsDone);
        return request;
    }
}

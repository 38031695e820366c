using Client.Bubble.Screens;
using Client.Competition;
using Corvan.Logging;

namespace Client.Home;

/// <summary>Compiles on a worker thread, once the home screen shows, the code its next moments run for the first time: the room list
/// filling its cards, a reward's flight and a round's entry screens.</summary>
/// <remarks>Compiled on the main thread, that code made the frames that first ran it long. Nothing it does touches the scene.</remarks>
public static class HomeWarmUp
{
    private const string tag = "HomeWarmUp";

    private static readonly Type[] nextTypes =
    [
        typeof(RoomList), typeof(RoomListItem), typeof(MatchPage), typeof(GameRewardShow), typeof(RewardShowComponent),
        typeof(RewardShowUnit), typeof(RewardObjectAnim), typeof(BubbleEnter), typeof(BubbleRound), typeof(BubbleTransDialog),
        typeof(BubbleGameDialog), typeof(BubbleGameTop), typeof(BubbleGameBottom),
    ];

    private static int started;

    /// <summary>The worker's run, once it was started; for tests and benchmarks that wait for it.</summary>
    public static Task? Running { get; private set; }

    /// <summary>Starts the worker the first time it is asked; does nothing afterwards.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        Running = Task.Run(() =>
        {
            try
            {
                foreach (var type in nextTypes) RoundWarmUp.PrepareType(type);
            }
            catch (Exception e)
            {
                // Only the first frames' speed depends on it.
                Log.W(tag, "the warm-up stopped: " + e.Message);
            }
        });
    }
}

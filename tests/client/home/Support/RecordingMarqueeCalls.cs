using Client.Home;
using Client.Server;

namespace Client.Tests.Home.Support;

/// <summary>Stands in for the marquee's request: counts the polls and answers each with the next model, or a failure when none is
/// left.</summary>
internal sealed class RecordingMarqueeCalls : MarqueeCalls
{
    /// <summary>The answers still to give, in order.</summary>
    public Queue<Rsp_MarqueeModel?> Answers { get; } = new();

    /// <summary>How many polls were made.</summary>
    public int Polls { get; private set; }

    public override void Request(Action<bool, int, Rsp_MarqueeModel?> callback)
    {
        Polls++;
        var model = Answers.Count > 0 ? Answers.Dequeue() : null;
        callback(model != null, 200, model);
    }
}

using Client.Server;

namespace Client.Home;

public sealed partial class ExchangeTurntable
{
    /// <summary>Outside the activity's time window; the record's own legality check is not available yet.</summary>
    public bool IsEnded()
    {
        long now = NetTimeTool.Timestamp();
        return now < activity_start_time || now > activity_end_time;
    }
}

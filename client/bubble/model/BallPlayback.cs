using Corvan.Core;

namespace Client.Bubble.Model;

/// <summary>Replays an operation record in a round built for it: each frame, at most one operation that has fallen due.</summary>
public sealed class BallPlayback : IDisposable
{
    private readonly BallControl round;
    private readonly OperateRecord record;
    private readonly Action onUpdate;
    private OperateRecord.Operate? next;
    private bool subscribed;

    /// <summary>A driver over a record, for the round that replays it.</summary>
    public BallPlayback(BallControl round, OperateRecord record)
    {
        this.round = round ?? throw new ArgumentNullException(nameof(round));
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        onUpdate = OnUpdate;
    }

    /// <summary>Shows the replay mask, follows the frames and takes the first operation; with none it ends at once.</summary>
    public void Start()
    {
        round.dialog?.ShowPlaybackMask();
        if (!subscribed)
        {
            EngineMonoEvent.onUpdate += onUpdate;
            subscribed = true;
        }
        if (!TakeNext()) Dispose();
    }

    /// <summary>Stops following the frames.</summary>
    public void Dispose()
    {
        if (!subscribed) return;
        EngineMonoEvent.onUpdate -= onUpdate;
        subscribed = false;
    }

    private bool TakeNext()
    {
        if (record.record.Count == 0)
        {
            next = null;
            return false;
        }
        next = record.record[0];
        record.record.RemoveAt(0);
        return true;
    }

    private void OnUpdate()
    {
        var op = next;
        var timer = round.timer;
        if (op == null || timer == null || timer.roundTime < op.time) return;
        Execute(op);
        if (!TakeNext()) Dispose();
    }

    private void Execute(OperateRecord.Operate op)
    {
        switch (op.type)
        {
            case OperateRecord.Operate.Type.SW:
                round.dialog?.PlaybackSwap();
                break;
            case OperateRecord.Operate.Type.PU:
                round.dialog?.PlaybackShot(op.pos, op.idx);
                break;
        }
    }
}

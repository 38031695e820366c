using Engine.Scene;
using Engine.Tweens;

namespace Client.Home;

/// <summary>The lucky wheel's eight-slot graphic: it spins four extra turns onto the prize's slot and reports the slot.</summary>
public sealed class LuckyTurntable : Component
{
    /// <summary>Degrees per slot.</summary>
    public const float SlotDegrees = 45f;

    /// <summary>Extra degrees of every spin (four turns).</summary>
    public const float ExtraDegrees = 1440f;

    /// <summary>Spin duration in seconds.</summary>
    public float cutdownTime = 4f;

    /// <summary>The angle of the target slot, degrees.</summary>
    public float targetAngle;

    /// <summary>Called with the target slot when the wheel stops.</summary>
    public Action<LotteryType>? onFinish;

    /// <summary>The target slot.</summary>
    public LotteryType type = LotteryType.Null;

    /// <summary>The slot of a reward id ("kind-amount"); <see cref="LotteryType.Null"/> for an id outside the table.</summary>
    public static LotteryType SlotOf(string? id) => id switch
    {
        "3-10" => LotteryType.Coins10,
        "4-20" => LotteryType.Tickets20,
        "5-50" => LotteryType.XP50,
        "2-5" => LotteryType.Bonus5,
        "3-5" => LotteryType.Coins5,
        "4-30" => LotteryType.Tickets30,
        "5-25" => LotteryType.XP25,
        "2-1" => LotteryType.Bonus1,
        _ => LotteryType.Null,
    };

    /// <summary>Sets the target slot from the prize; false for a prize outside the table.</summary>
    public bool SetReward(Server.Rsp_LuckyWheelReward? reward)
    {
        type = SlotOf(reward?.id);
        return type != LotteryType.Null;
    }

    /// <summary>Spins from the current angle to the target slot plus four turns in <see cref="cutdownTime"/> on the out-quint curve, then
    /// calls back with the slot.</summary>
    public void StartTurn(Action<LotteryType>? finish)
    {
        onFinish = finish;
        targetAngle = GetTargetAngle();
        var t = Node.Transform;
        t.LocalRotation = ClampAngle(t.LocalRotation);
        var slot = type;
        t.TweenLocalRotation(targetAngle + ExtraDegrees, cutdownTime).WithEase(EaseKind.OutQuint).BindTo(this)
            .WhenCompleted(() => onFinish?.Invoke(slot));
    }

    /// <summary>The target slot's angle: slot x 45 - 22.5 brought into [0, 360]; 0 for no slot.</summary>
    public float GetTargetAngle() => type == LotteryType.Null ? 0f : ClampAngle((int)type * SlotDegrees - SlotDegrees / 2f);

    /// <summary>An angle brought into [0, 360] by whole turns.</summary>
    public static float ClampAngle(float angle)
    {
        while (angle < 0f) angle += 360f;
        while (angle > 360f) angle -= 360f;
        return angle;
    }
}

using Client.Server;
using Client.Shell.UI;

namespace Client.Money;

/// <summary>The lucky-deposit wheel's icon: its animated picture and the time left while the wheel runs.</summary>
public sealed class LuckyDepositIcon : OfferIcon
{
    /// <inheritdoc />
    protected override GUIType Screen => GUIType.LuckyDepositUI;

    private static Rsp_TurntableChargeBean? Wheel => UserData.instance.loginData?.charge?.turntable;

    /// <summary>Plays the wheel's art when the icon becomes visible.</summary>
    protected override void OnEnable()
    {
        if (Wheel is { } wheel && !wheel.IsEnd() && wheel.bg > 0) mIcon?.StartInit(Frames(wheel.bg));
    }

    /// <summary>Shows the icon while the wheel runs and ticks its time left.</summary>
    protected override void OnUpdate()
    {
        if (Wheel is not { } wheel || wheel.IsEnd())
        {
            mObj?.SetActive(false);
            return;
        }
        if (!TickDue()) return;
        mObj?.SetActive(true);
        WriteLeft(wheel.end_time);
    }
}

namespace Client.Server;

/// <summary>The lucky-deposit wheel offer: a deposit that spins a six-slot wheel.</summary>
public sealed class Rsp_TurntableChargeBean : Rsp_ActivityBase
{
    /// <summary>Slots a valid wheel has.</summary>
    public const int SlotCount = 6;

    /// <summary>Start, Unix seconds.</summary>
    public long activity_start_time;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>The wheel's offer.</summary>
    public Rsp_ChargeConfigBean? charge;

    /// <summary>The wheel's slots.</summary>
    public List<int> reward_list = [];

    /// <summary>Whether the wheel has exactly six slots.</summary>
    public bool IsValid() => reward_list is { Count: SlotCount };

    /// <summary>Whether the offer is over: no first deposit yet, an invalid wheel, or no time left.</summary>
    public bool IsEnd()
    {
        bool firstCharge = UserData.instance.loginData?.HaveFirstCharge() ?? false;
        return !firstCharge || !IsValid() || end_time - NetTimeTool.Timestamp() <= 0;
    }
}

namespace Client.Server;

public sealed partial class Rsp_TurntableChargeBean
{
    /// <summary>Ended for a player without a first deposit, for a wheel without exactly six slots, or once its end time has passed.</summary>
    public bool IsEnd() =>
        UserData.instance.loginData?.HaveFirstCharge() != true || reward_list.Count != 6 || end_time - NetTimeTool.Timestamp() <= 0;
}

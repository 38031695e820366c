namespace Client.Server;

public sealed partial class Rsp_Settings
{
    /// <summary>A deposit result waiting for the home pop-up queue, or none.</summary>
    public Rsp_PayResult? charge_success_info;
}

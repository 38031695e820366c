namespace Client.Server;

// The deposit result the server wants shown.
public sealed partial class Rsp_Settings
{
    /// <summary>A deposit result the server wants shown, or none.</summary>
    public Rsp_PayResult? charge_success_info;
}

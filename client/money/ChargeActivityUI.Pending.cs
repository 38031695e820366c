using Client.Server;

namespace Client.Money;

/// <summary>The offer screen.</summary>
/// <remarks>Not built yet: only the automatic offer list the home pop-up queue reads, empty until then.</remarks>
public sealed partial class ChargeActivityUI
{
    /// <summary>The offers the offer screen shows by itself; empty while the offer screen is not available.</summary>
    public static List<Rsp_ChargeConfigBean> GetAutoList() => [];
}

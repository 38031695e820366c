namespace Client.Server;

/// <summary>The daily cash tower: two columns of three steps filled by games played.</summary>
/// <remarks>Only the members the start-up batch and the home pop-up queue read are here so far.</remarks>
public sealed partial class ClimbingTowerModel_ : Rsp_ActivityBase
{
    /// <summary>The tower's state; 3 and 5 mean closed.</summary>
    public int status;

    /// <summary>Progress segments filled.</summary>
    public int count_all;

    /// <summary>The deposit pack that buys the VIP column.</summary>
    public int charge_id;

    /// <summary>The steps.</summary>
    public ClimbingTowerConfig_? config;

    /// <summary>The record is usable: both columns hold three steps and a pack is named.</summary>
    public bool IsLegal_() => config is { free.Count: 3, vip.Count: 3 } && charge_id != 0;

    /// <summary>The tower is open (its state is neither 3 nor 5).</summary>
    public bool IsOpen_() => status is not (3 or 5);

    /// <summary>A step of the free column, else of the VIP column, can be claimed.</summary>
    public bool CanClaim_() => config is not null && (config.free?.Exists(i => i.is_claim == 1) == true || config.vip?.Exists(i => i.is_claim == 1) == true);
}

using Client.Server;

namespace Client.Competition;

/// <summary>The daily cash tower: its steps, the progress of the day, and the VIP column with the deposit that buys it.</summary>
public sealed class ClimbingTowerModel_ : Rsp_ActivityBase
{
    /// <summary>Steps per column in a legal tower.</summary>
    public const int StepsPerColumn = 3;

    /// <summary>Unix seconds until which the VIP column is active.</summary>
    public long cross_time;

    /// <summary>Not read.</summary>
    public int exp_time = 10;

    /// <summary>3 and 5 mean closed.</summary>
    public int status;

    /// <summary>Progress segments filled.</summary>
    public int count_all;

    /// <summary>The deposit pack that buys the VIP column.</summary>
    public int charge_id;

    /// <summary>1: the VIP column is offered free.</summary>
    public int vip_send;

    /// <summary>The steps.</summary>
    public ClimbingTowerConfig_? config;

    /// <summary>Whether the tower is whole: both columns of three steps and a VIP pack.</summary>
    public bool IsLegal_() => config is { free.Count: StepsPerColumn, vip.Count: StepsPerColumn } && charge_id != 0;

    /// <summary>Whether the tower is open: its status is neither 3 nor 5.</summary>
    public bool IsOpen_() => status is not (3 or 5);

    /// <summary>Whether a free step, else a VIP step, can be claimed.</summary>
    public bool CanClaim_() =>
        config?.free?.Exists(s => s?.CanClaim_() == true) == true || config?.vip?.Exists(s => s?.CanClaim_() == true) == true;
}

namespace Client.Server;

/// <summary>The login data's offer block: every deposit offer and offer group; each group may be none.</summary>
public sealed class Rsp_ChargeBean
{
    /// <summary>Plain deposit packs.</summary>
    public List<Rsp_ChargeConfigBean> normal_charge = [];

    /// <summary>Room-entry packs.</summary>
    public List<Rsp_ChargeConfigBean> entry_charge = [];

    /// <summary>First-deposit packs.</summary>
    public List<Rsp_ChargeConfigBean> first_charge = [];

    /// <summary>Low-balance packs.</summary>
    public List<Rsp_ChargeConfigBean> running_low = [];

    /// <summary>Special offers.</summary>
    public List<Rsp_ChargeConfigBean> special_offer = [];

    /// <summary>The activity deposit group.</summary>
    public Rsp_ActivityChargeBean? activity_charge;

    /// <summary>The lucky-deposit wheel.</summary>
    public Rsp_TurntableChargeBean? turntable;

    /// <summary>Every offer, the list the lookups search.</summary>
    public List<Rsp_ChargeConfigBean> configs = [];

    public Rsp_PiggyBankActivityBean? piggy_bank;

    /// <summary>The chain offer.</summary>
    public Rsp_ChargeChainBean? chain_charge;

    /// <summary>The value cards.</summary>
    public Rsp_SuperValueChargeBean? super_value;

    /// <summary>Rooms entered by advert or by coins.</summary>
    public Rsp_ActivityRooms? activity_rooms = new();

    /// <summary>The favourite special offer.</summary>
    public Rsp_ChargeConfigBean? deposit_love;

    /// <summary>The first offer with this id, or none.</summary>
    public Rsp_ChargeConfigBean? GetChargeConfig(int id) => configs?.Find(o => o?.id == id);

    /// <summary>The first offer that opens this room, or none.</summary>
    public Rsp_ChargeConfigBean? GetChargeConfigWithRoomId(int roomID) => configs?.Find(o => o?.room_id == roomID);

    /// <summary>Takes the chain after a chain purchase, unless the current chain lasts at least as long and is at a lower stage.</summary>
    /// <remarks>A missing chain replaces the current one too.</remarks>
    public void UpdateChargeChain(Rsp_ChargeChainBean? data)
    {
        if (data is not null && chain_charge is { } current && current.end_time >= data.end_time && current.level < data.level) return;
        chain_charge = data;
    }
}

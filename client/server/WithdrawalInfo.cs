using Corvan.Data;

namespace Client.Server;

/// <summary>The withdrawal form as the player last filled it in; stored encrypted.</summary>
[Serializable]
[EncryptedRecord]
public sealed class WithdrawalInfo : PlayerDataInfo
{
    /// <summary>The withdrawal form.</summary>
    public Req_WithdrawInfoCommitData? withdrawInfoCommitData;

    /// <summary>Written only when saved by its users or with all records.</summary>
    public override bool isAutoSave => false;
}

using Corvan.Data;

namespace Client.Server;

/// <summary>Saved card data of the payment screens; stored encrypted (a plain record of an older build is read and written encrypted at its
/// next save).</summary>
[Serializable]
[EncryptedRecord(ReadsLegacyPlain = true)]
public sealed class CreditInfo : PlayerDataInfo
{
    /// <summary>Saved card form entries.</summary>
    public string? creditCardFillInKeyString;

    /// <summary>Saved cards.</summary>
    public string? creditCardKeyString;

    /// <summary>Written only when saved by its users or with all records.</summary>
    public override bool isAutoSave => false;
}

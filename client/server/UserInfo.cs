using Corvan.Data;

namespace Client.Server;

/// <summary>Identity kept across runs: the last login's user id and token, the age answer, the rating flag and the install attribution;
/// stored encrypted.</summary>
[Serializable]
[EncryptedRecord]
public sealed class UserInfo : PlayerDataInfo
{
    /// <summary>User id of the last login.</summary>
    public int userId;

    /// <summary>Session token of the last login; empty after log-out.</summary>
    public string userToken = "";

    /// <summary>Answer to the age question: 0 not asked, 1 adult, 2 under 18.</summary>
    public int isAdult;

    /// <summary>Set once the sign-in streak exceeds 1.</summary>
    public bool isRate;

    /// <summary>Install attribution: organic or not; unset until known.</summary>
    public bool? is_organic;

    /// <summary>Install attribution media source.</summary>
    public string? media_source;

    /// <summary>1 for an adult, 0 for under 18, −1 when not answered.</summary>
    public int isBig18 => isAdult switch
    {
        1 => 1,
        2 => 0,
        _ => -1,
    };

    /// <summary>Written only when saved by its users or with all records.</summary>
    public override bool isAutoSave => false;
}

namespace Client.Server;

/// <summary>The player's server-side state from the login reply, held by the session from login to log-out.</summary>
/// <remarks>Only the members the round and the session read are here so far.</remarks>
public sealed partial class Rsp_LoginRespData : IRespData
{
    /// <summary>The player's id.</summary>
    public int user_id;

    /// <summary>The login token.</summary>
    public string authorization = "";

    /// <summary>Uploaded avatar URL.</summary>
    public string head_url = "";

    /// <summary>Games played.</summary>
    public int game_count;
}

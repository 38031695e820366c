namespace Client.Server;

/// <summary>The withdrawal personal details the player fills in.</summary>
[Serializable]
public sealed class Req_WithdrawInfoCommitData : IReqBean
{
    /// <summary>Country code.</summary>
    public string country = "US";

    /// <summary>Province or state.</summary>
    public string? province;

    public string? city;

    /// <summary>First address line.</summary>
    public string? address_line1;

    /// <summary>Second address line.</summary>
    public string? address_line2;

    public string? postal_code;

    public string? first_name;

    public string? last_name;

    public string? birthday;
}

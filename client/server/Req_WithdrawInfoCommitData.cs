namespace Client.Server;

/// <summary>The withdrawal personal details the player fills in.</summary>
[Serializable]
public sealed class Req_WithdrawInfoCommitData : IReqBean
{
    /// <summary>Country code.</summary>
    public string country = "US";

    /// <summary>Province or state.</summary>
    public string? province;

    /// <summary>City.</summary>
    public string? city;

    /// <summary>First address line.</summary>
    public string? address_line1;

    /// <summary>Second address line.</summary>
    public string? address_line2;

    /// <summary>Postal code.</summary>
    public string? postal_code;

    /// <summary>First name.</summary>
    public string? first_name;

    /// <summary>Last name.</summary>
    public string? last_name;

    /// <summary>Birthday.</summary>
    public string? birthday;
}

namespace LocalServer.Support;

/// <summary>The region fixture: where cash play is allowed, who is white-listed, whether the caller counts as in Europe or the US, how
/// installs are attributed and what the identity service answers.</summary>
public sealed class RegionConfig : Fixtures.ICheckedFixture
{
    /// <summary>Whether the ad-consent check answers "in Europe" (1) or not (0).</summary>
    public int Europe { get; init; }

    /// <summary>Whether the ad-consent check answers "in the US" (1), not (0), or leaves it out (-1).</summary>
    public int Us { get; init; } = 1;

    /// <summary>How installs are attributed: "client" keeps what the client reports, "organic" or "non_organic" sets every player
    /// so.</summary>
    public string Install { get; init; } = Installs.Client;

    /// <summary>Players let through every region check and marked white in their login data.</summary>
    public WhiteListConfig WhiteList { get; init; } = new();

    /// <summary>The region rules, the first matching one deciding.</summary>
    public List<RegionRule> Rules { get; init; } = [];

    /// <summary>The answer where no rule matches.</summary>
    public RegionAnswer Otherwise { get; init; } = new();

    /// <summary>What the identity service makes of a player asking for a token: "token" issues one, "passed" or "refused" answers at once,
    /// "none" has no check to offer.</summary>
    public string Identity { get; init; } = IdentityAnswers.Token;

    /// <summary>Minutes an identity token stays valid.</summary>
    public int IdentityTokenMinutes { get; init; } = 30;

    /// <summary>The answer of a check from a country and state.</summary>
    public RegionAnswer Answer(string country, string state)
    {
        foreach (var rule in Rules)
        {
            if (!string.Equals(rule.Country, country, StringComparison.OrdinalIgnoreCase)) continue;
            if (rule.States.Count > 0 && !rule.States.Contains(state, StringComparer.OrdinalIgnoreCase)) continue;
            return rule;
        }
        return Otherwise;
    }

    /// <inheritdoc/>
    public string? Fault()
    {
        if (Europe is not (0 or 1)) return "europe: must be 0 or 1";
        if (Us is not (-1 or 0 or 1)) return "us: must be -1, 0 or 1";
        if (Install is not (Installs.Client or Installs.Organic
            or Installs.NonOrganic)) return "install: must be \"client\", \"organic\" or \"non_organic\"";
        if (Identity is not (IdentityAnswers.Token or IdentityAnswers.Passed or IdentityAnswers.Refused
            or IdentityAnswers.None)) return "identity: must be \"token\", \"passed\", \"refused\" or \"none\"";
        if (IdentityTokenMinutes <= 0) return "identity_token_minutes: must be above 0";
        int index = 0;
        foreach (var rule in Rules)
        {
            if (string.IsNullOrWhiteSpace(rule.Country)) return $"rules[{index}].country: is empty";
            if (rule.Pass is not (0 or 1)) return $"rules[{index}].pass: must be 0 or 1";
            index++;
        }
        return Otherwise.Pass is 0 or 1 ? null : "otherwise.pass: must be 0 or 1";
    }

    /// <summary>The install attributions of the fixture.</summary>
    public static class Installs
    {
        /// <summary>What the client reports.</summary>
        public const string Client = "client";

        /// <summary>Every install organic.</summary>
        public const string Organic = "organic";

        /// <summary>Every install attributed to a campaign.</summary>
        public const string NonOrganic = "non_organic";
    }

    /// <summary>The identity service's answers of the fixture.</summary>
    public static class IdentityAnswers
    {
        /// <summary>A token for the identity check.</summary>
        public const string Token = "token";

        /// <summary>Already verified.</summary>
        public const string Passed = "passed";

        /// <summary>Refused.</summary>
        public const string Refused = "refused";

        /// <summary>No check available.</summary>
        public const string None = "none";
    }
}

/// <summary>Players on the white list, by device id or e-mail.</summary>
public sealed class WhiteListConfig
{
    /// <summary>Device ids.</summary>
    public List<string> Udids { get; init; } = [];

    /// <summary>E-mail addresses (compared without case).</summary>
    public List<string> Emails { get; init; } = [];

    /// <summary>Whether a player is on the list.</summary>
    public bool Holds(Storage.Player player) =>
        (player.Udid is { Length: > 0 } udid && Udids.Contains(udid, StringComparer.Ordinal))
        || (player.Email is { Length: > 0 } email
            && Emails.Exists(e => string.Equals(e.Trim(), email, StringComparison.OrdinalIgnoreCase)));
}

/// <summary>What a region check answers: 1 passes, 0 refuses, with a text the client shows.</summary>
public class RegionAnswer
{
    /// <summary>1 when cash play is allowed.</summary>
    public int Pass { get; init; } = 1;

    /// <summary>The text shown with the answer; empty for none.</summary>
    public string Content { get; init; } = "";
}

/// <summary>A rule of a country, or of some of its states.</summary>
public sealed class RegionRule : RegionAnswer
{
    /// <summary>The country code.</summary>
    public string Country { get; init; } = "";

    /// <summary>The states the rule covers; none covers the whole country.</summary>
    public List<string> States { get; init; } = [];
}

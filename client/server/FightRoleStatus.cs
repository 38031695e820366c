namespace Client.Server;

/// <summary>The server's status codes of one side of a game record; records keep them as plain ints.</summary>
public static class FightRoleStatus
{
    /// <summary>Not finished; the match entry leaves it alone.</summary>
    public const int Unfinished = 1;

    /// <summary>Matched, not begun (with a tie score: a draw to replay).</summary>
    public const int Matched = 2;

    /// <summary>Begun, not finished: the round is resumed.</summary>
    public const int Begun = 3;

    /// <summary>Played, waiting for the result.</summary>
    public const int WaitingResult = 4;

    /// <summary>Result ready to claim.</summary>
    public const int CanClaim = 5;

    public const int Claimed = 6;

    /// <summary>A revenge challenge waiting for this side's answer.</summary>
    public const int RevengeWaiting = 8;

    /// <summary>Dropped from the in-progress list together with <see cref="RevengeWaiting"/>.</summary>
    public const int Dropped = 9;

    /// <summary>No opponent was matched; the fee is to be returned.</summary>
    public const int NoMatch = 10;

    /// <summary>Fee returned after no match.</summary>
    public const int NoMatchFeeReturned = 11;

    /// <summary>Timed out.</summary>
    public const int TimeOut = 12;

    /// <summary>Timed out (second form).</summary>
    public const int TimeOut2 = 13;

    /// <summary>Timed-out game claimed.</summary>
    public const int TimeOutClaimed = 14;

    /// <summary>Timed-out game claimed (second form).</summary>
    public const int TimeOut2Claimed = 15;

    /// <summary>Campaign game claimed.</summary>
    public const int CampaignClaimed = 17;

    /// <summary>The opponent refused the revenge; the fee is to be returned.</summary>
    public const int RevengeRefused = 18;

    public const int RevengeRefusedFeeReturned = 19;

    /// <summary>Multi-player game claimed.</summary>
    public const int MultiGameClaimed = 20;

    /// <summary>Multi-player game claimed (second form).</summary>
    public const int MultiGameClaimed2 = 21;

    /// <summary>Big-rewards tournament game claimed.</summary>
    public const int BigRewardClaimed = 24;

    /// <summary>The int minimum: a tie score, draw parent or campaign result that is not set.</summary>
    public const int NotSet = int.MinValue;
}

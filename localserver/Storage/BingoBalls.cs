namespace LocalServer.Storage;

/// <summary>A player's bingo balls, per pool window.</summary>
public static class BingoBalls
{
    /// <summary>One ball.</summary>
    public sealed record Ball(long RecordId, int BallNo, int BallLevel);

    /// <summary>The player's balls of the pool that starts at this moment, in the order given.</summary>
    public static List<Ball> Of(LedgerWork work, long poolStart)
    {
        using var command =
            work.Command("SELECT id, ball_no, ball_level FROM bingo_balls WHERE player_id = $p AND pool_start = $s ORDER BY id",
            ("$s", poolStart));
        using var reader = command.ExecuteReader();
        var balls = new List<Ball>();
        while (reader.Read()) balls.Add(new Ball(reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2)));
        return balls;
    }

    /// <summary>Gives the player a ball in the pool that starts at this moment.</summary>
    public static Ball Add(LedgerWork work, long poolStart, int ballNo, int ballLevel)
    {
        work.Execute("INSERT INTO bingo_balls (player_id, pool_start, ball_no, ball_level) VALUES ($p, $s, $n, $l)",
            ("$s", poolStart), ("$n", ballNo), ("$l", ballLevel));
        return new Ball(work.Scalar("SELECT last_insert_rowid()"), ballNo, ballLevel);
    }
}

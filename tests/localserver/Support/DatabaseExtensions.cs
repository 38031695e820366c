using LocalServer.Storage;

namespace LocalServer.Tests.Support;

/// <summary>Direct statements on the stand-in's database, for setting up and reading state in tests.</summary>
public static class DatabaseExtensions
{
    public static void OpenAndRun(this StandInDatabase database, string sql)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? OpenAndScalar(this StandInDatabase database, string sql)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

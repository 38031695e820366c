namespace Client.Platform;

public static partial class TavoAnalytic
{
    /// <summary>Logs the analytics error event of a failed request or a bad reply, with where it happened and what was seen.</summary>
    /// <remarks>Callers pass texts already masked and cut for quoting.</remarks>
    public static void _LogError(string location, string error_msg) =>
        _Log("lanternix_error", new Dictionary<string, object?>
        {
            ["lanternix_error_location"] = location,
            ["lanternix_error_msg"] = error_msg,
        });
}

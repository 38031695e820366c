using Client.Platform;
using Client.Shell.App;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Shell.Config;

/// <summary>The app's JSON reader and writer settings: null members are left out, a read error is logged (and, once attribution is up,
/// reported) and skipped.</summary>
public static class AppJson
{
    private const string tag = "AppJson";

    /// <summary>The shared settings; a member that cannot be read keeps its default and the rest is still read.</summary>
    public static JsonSerializerSettings Settings { get; } = Create();

    /// <summary>Makes these settings the process-wide defaults of the JSON library.</summary>
    public static void InstallDefaults() => JsonConvert.DefaultSettings = () => Settings;

    private static JsonSerializerSettings Create() => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        Error = (_, args) =>
        {
            // Only the error's kind and path: the payload may carry player data.
            string what = args.ErrorContext.Error.GetType().Name + " at '" + args.ErrorContext.Path + "'";
            Log.E(tag, "[Read] {0}", what);
            if (_G.IsAttributionInited) TavoAnalytic._LogError(tag, what);
            args.ErrorContext.Handled = true;
        },
    };
}

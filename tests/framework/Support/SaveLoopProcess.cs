using System.Diagnostics;
using Corvan.Data;
using Engine.Platform;
using Engine.Storage;
using Framework.Tests.Data;

namespace Framework.Tests.Support;

/// <summary>The test assembly run as a program: a child process that saves records and flushes the store in a loop until it is
/// killed.</summary>
public static class SaveLoopProcess
{
    /// <summary>First argument that selects the save loop.</summary>
    public const string Mode = "save-loop";

    /// <summary>Characters of the filler value that makes each write of the store take a while.</summary>
    public const int FillerChars = 2 * 1024 * 1024;

    /// <summary>Store key of the filler value.</summary>
    public const string FillerKey = "filler";

    /// <summary>Start of each line the loop prints once a save is on disk, followed by the saved level.</summary>
    public const string SavedLine = "saved ";

    /// <summary>Runs the save loop for "save-loop" and a data folder; does nothing otherwise.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Mode) return 0;
        AppPaths.SetRoots(args[1], args[1]);
        DeviceStore.Current = KeyValueStore.OpenDefault();
        var profile = PlayerDataInfo.Load<ProfileRecord>();
        var secret = PlayerDataInfo.Load<SecretRecord>();
        for (int level = profile.level + 1; ; level++)
        {
            profile.level = level;
            profile.name = "level " + level;
            secret.token = "token " + level;
            profile.Save();
            secret.Save();
            DeviceStore.SetString(FillerKey, new string((char)('a' + level % 26), FillerChars));
            if (DeviceStore.Flush()) Console.WriteLine(SavedLine + level);
        }
    }

    /// <summary>Starts the loop on the folder with the same runtime as the tests.</summary>
    public static Process Start(string folder)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(SaveLoopProcess).Assembly.Location);
        start.ArgumentList.Add(Mode);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("the save loop did not start");
    }
}

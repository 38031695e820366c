namespace Client.Tests.Support;

/// <summary>The stand-in's fixtures as they ship, read from its assembly.</summary>
internal static class StandInFixtures
{
    /// <summary>The text of a fixture file, such as "configs.json".</summary>
    public static string Text(string name)
    {
        using var stream = typeof(LocalServer.LocalServerHost).Assembly.GetManifestResourceStream("LocalServer.Fixtures." + name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

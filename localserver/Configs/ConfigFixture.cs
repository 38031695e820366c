using System.Reflection;
using System.Text.Json.Nodes;

namespace LocalServer.Configs;

/// <summary>The "/configs" data a person can edit: a JSON object with the room catalogue under "room"; read again when the file changes.</summary>
/// <remarks>A missing file falls back to the copy built into the stand-in; a file that is not a JSON object is logged by the caller and answered as a fault.</remarks>
public sealed class ConfigFixture(string path)
{
    private const string builtInResource = "LocalServer.Fixtures.configs.json";

    private readonly object gate = new();
    private DateTime readStamp;
    private JsonObject? cached;

    /// <summary>The file the fixture is read from.</summary>
    public string Path { get; } = path;

    /// <summary>A fresh copy of the configuration object.</summary>
    /// <exception cref="System.Text.Json.JsonException">The file is not a JSON object.</exception>
    public JsonObject Read()
    {
        lock (gate)
        {
            DateTime stamp = File.Exists(Path) ? File.GetLastWriteTimeUtc(Path) : DateTime.MinValue;
            if (cached is null || stamp != readStamp)
            {
                string text = stamp == DateTime.MinValue ? BuiltIn() : File.ReadAllText(Path);
                cached = JsonNode.Parse(text) as JsonObject ?? throw new System.Text.Json.JsonException("The configuration fixture is not a JSON object.");
                readStamp = stamp;
            }
            return (JsonObject)cached.DeepClone();
        }
    }

    private static string BuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(builtInResource)
            ?? throw new InvalidOperationException("The built-in configuration fixture is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

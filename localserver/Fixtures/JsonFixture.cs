using System.Reflection;
using System.Text.Json.Nodes;

namespace LocalServer.Fixtures;

/// <summary>A JSON object a person can edit, read from its file again whenever the file changes.</summary>
/// <remarks>A missing file falls back to the copy built into the stand-in; a file that is not a JSON object is reported to the
/// caller.</remarks>
public class JsonFixture(string path, string fileName)
{
    private readonly object gate = new();
    private DateTime readStamp;
    private JsonObject? cached;

    /// <summary>The fixture's file name.</summary>
    protected string FileName => fileName;

    /// <summary>The file the fixture is read from.</summary>
    public string Path { get; } = path;

    /// <summary>A fresh copy of the fixture's object.</summary>
    /// <exception cref="System.Text.Json.JsonException">The file is not a JSON object.</exception>
    public JsonObject Read()
    {
        lock (gate) return (JsonObject)Current().DeepClone();
    }

    /// <summary>The object as last read, shared: callers must not change it.</summary>
    /// <exception cref="System.Text.Json.JsonException">The file is not a JSON object.</exception>
    protected JsonObject Current()
    {
        lock (gate)
        {
            DateTime stamp = File.Exists(Path) ? File.GetLastWriteTimeUtc(Path) : DateTime.MinValue;
            if (cached is null || stamp != readStamp)
            {
                string text = stamp == DateTime.MinValue ? BuiltIn() : File.ReadAllText(Path);
                var read = JsonNode.Parse(text) as JsonObject
                    ?? throw new System.Text.Json.JsonException($"The fixture {fileName} is not a JSON object.");
                // A refused fixture is refused again on every read until its file changes.
                OnReread(read);
                cached = read;
                readStamp = stamp;
            }
            return cached;
        }
    }

    /// <summary>Called under the fixture's lock each time the object is read from its source; an exception refuses the object.</summary>
    protected virtual void OnReread(JsonObject fixture)
    {
    }

    private string BuiltIn()
    {
        string resource = "LocalServer.Fixtures." + fileName;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The built-in fixture {fileName} is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

namespace LocalServer.Tests.Support;

/// <summary>A small fixture file written for one test, removed with its folder.</summary>
public sealed class Fixture : IDisposable
{
    private readonly TempFolder folder = new();

    public Fixture(string json)
    {
        Path = System.IO.Path.Combine(folder.Path, "fixture.json");
        File.WriteAllText(Path, json);
    }

    public string Path { get; }

    public void Dispose() => folder.Dispose();
}

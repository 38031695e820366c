using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer.Fixtures;

/// <summary>A fixture a person can edit, read as a typed model (snake_case keys) each time its file changes.</summary>
/// <remarks>A model is refused when it finds a fault in its own figures (<see cref="ICheckedFixture"/>) or the given check finds one
/// against the other fixtures.</remarks>
public sealed class TypedFixture<T>(string path, string fileName, Func<T, string?>? check = null)
    : JsonFixture(path, fileName) where T : class, new()
{
    private static readonly JsonSerializerOptions readOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private T model = new();

    /// <summary>The model of the fixture as its file now reads; shared, callers must not change it.</summary>
    /// <exception cref="JsonException">The file is not a JSON object of the model's shape.</exception>
    public T Model
    {
        get
        {
            lock (this)
            {
                Current();
                return model;
            }
        }
    }

    /// <inheritdoc/>
    /// <exception cref="JsonException">The object is not of the model's shape, or the model finds a figure it cannot use.</exception>
    protected override void OnReread(JsonObject fixture)
    {
        var read = fixture.Deserialize<T>(readOptions) ?? new T();
        if (((read as ICheckedFixture)?.Fault() ?? check?.Invoke(read)) is { } fault)
        {
            throw new JsonException($"The fixture {FileName} is refused: {fault}.");
        }
        model = read;
    }
}

/// <summary>A fixture model that checks its own figures.</summary>
public interface ICheckedFixture
{
    /// <summary>What makes the figures unusable (the field and why), or none.</summary>
    string? Fault();
}

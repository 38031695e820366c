using System.Text;

namespace Client.Platform;

/// <summary>A form posted to the analytics collector: text fields in the order they were added, sent URL-encoded.</summary>
public sealed class CollectorForm
{
    /// <summary>Content type of the posted body.</summary>
    public const string ContentType = "application/x-www-form-urlencoded";

    private readonly List<KeyValuePair<string, string>> fields = new();

    /// <summary>The fields in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    /// <summary>The value of the first field of that name, or none.</summary>
    public string? this[string key]
    {
        get
        {
            foreach (var (name, value) in fields)
            {
                if (name == key) return value;
            }
            return null;
        }
    }

    /// <summary>Adds a field at the end.</summary>
    public void AddField(string key, string value) => fields.Add(new(key, value ?? ""));

    /// <summary>The URL-encoded body of the fields, in order.</summary>
    public byte[] Encode()
    {
        var body = new StringBuilder();
        foreach (var (key, value) in fields)
        {
            if (body.Length > 0) body.Append('&');
            body.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return Encoding.UTF8.GetBytes(body.ToString());
    }
}

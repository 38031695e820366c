using System.Text;

namespace Engine.Resources;

/// <summary>A named text (or raw bytes) registered as a resource.</summary>
public sealed class TextAsset
{
    private byte[]? bytes;

    /// <summary>Creates a text asset from text.</summary>
    public TextAsset(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(text);
        Name = name;
        Text = text;
    }

    /// <summary>Creates a text asset from bytes; the text is their UTF-8 reading.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        this.bytes = bytes;
        Text = Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <summary>The content as text.</summary>
    public string Text { get; }

    /// <summary>The content as bytes (UTF-8 of the text unless made from bytes); shared, do not modify.</summary>
    public byte[] Bytes => bytes ??= Encoding.UTF8.GetBytes(Text);

    /// <summary>Returns the text.</summary>
    public override string ToString() => Text;
}

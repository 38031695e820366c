namespace Engine.Net;

/// <summary>What the body of a web request's answer becomes.</summary>
public enum WebRequestKind
{
    /// <summary>The body is kept in memory as bytes and text.</summary>
    Data,

    /// <summary>The body holds image bytes, kept in memory for a texture decoder.</summary>
    Texture,

    /// <summary>The body is streamed to a file on disk.</summary>
    File,
}

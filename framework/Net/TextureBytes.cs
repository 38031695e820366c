using Engine;
using Engine.Graphics;

namespace Corvan.Net;

/// <summary>Turns downloaded image bytes into a texture.</summary>
internal static class TextureBytes
{
    /// <summary>Decodes PNG or JPEG bytes; false when they cannot be decoded.</summary>
    public static bool TryDecode(byte[] bytes, string url, out Texture? texture)
    {
        // The engine has no image decoder yet.
        texture = null;
        EngineLog.WarningOnce("RequestKit.GetTexture", "[RequestKit] [GetTexture] image decoding is not available yet");
        return false;
    }
}

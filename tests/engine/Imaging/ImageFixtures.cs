namespace Engine.Tests.Imaging;

/// <summary>Reads the small image files kept under Imaging/Fixtures.</summary>
internal static class ImageFixtures
{
    /// <summary>The bytes of a fixture file.</summary>
    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Imaging", "Fixtures", name));
}

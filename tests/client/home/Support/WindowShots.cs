using Engine.Hosts.Window;
using Engine.Imaging;

namespace Client.Tests.Home.Support;

/// <summary>Screenshots of the home screens' window tests, checked for painted art in their top and bottom bands.</summary>
internal static class WindowShots
{
    /// <summary>Saves the screenshot and checks that its top and bottom bands are drawn.</summary>
    public static DecodedImage Shot(WindowHost host, string name) => Screenshots.SaveChecked(host, name);

    /// <summary>Many colours in a band of the screen, given as fractions of its height from the top: painted art, not a flat
    /// fill.</summary>
    public static void AssertDrawn(DecodedImage image, float from, float to, string what, int atLeast = 200) =>
        Screenshots.AssertDrawn(image, from, to, what, atLeast);
}

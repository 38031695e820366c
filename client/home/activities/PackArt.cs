using Client.Shell.Res;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>Art of the unpacked resource packs for activity windows: a loaded image is applied only when it exists and answers the path
/// asked for.</summary>
public static class PackArt
{
    /// <summary>Loads a pack image into an image; the answer step runs in any case, while the owner lives.</summary>
    public static void Load(Component owner, UIImage? image, string path, Action? answered = null)
    {
        ImageDownloader.instance.GetSpriteLocal(path, (asked, sprite) =>
        {
            if (!Component.Alive(owner)) return;
            if (sprite != null && asked == path && image != null) image.Sprite = sprite;
            answered?.Invoke();
        });
    }

    /// <summary>The 16 frame paths of an activity icon's art set.</summary>
    public static List<string> IconFrames(int bg)
    {
        var paths = new List<string>();
        for (int i = 1; i <= 16; i++) paths.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "ActiveIcon/ActiveIcon{0:D3}/ActiveIcon{1:D3}_{2:D2}.png", bg, bg, i));
        return paths;
    }

}

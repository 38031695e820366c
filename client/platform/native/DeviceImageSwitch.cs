using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Platform;

/// <summary>Gives its image the Android sprite when one is set; the iOS sprite is not read on this build.</summary>
public sealed class DeviceImageSwitch : Component
{
    public Sprite? iOSSprite;

    /// <summary>The Android sprite.</summary>
    public Sprite? andSprite;

    /// <summary>Sets the image's sprite to <see cref="andSprite"/> when it is set.</summary>
    protected override void OnStart()
    {
        if (andSprite != null && GetComponent<UIImage>() is { } image) image.Sprite = andSprite;
    }
}

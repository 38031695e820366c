using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The parts of the shop's free-coin offer: its background, name picture and watch-ad logo.</summary>
public sealed class ShopPageFreeGetItem : Component
{
    /// <summary>The offer's background.</summary>
    public UIImage? mBg;

    /// <summary>The offer's name picture.</summary>
    public UIImage? nameImage;

    public Node? watchAdLogo;
}

using Engine.Art;
using Engine.Graphics;

namespace Engine.Tests.Art;

public class AtlasPagesTests
{
    // A 64-pixel page starting 16 rows high: the white block and a 20 x 6 image fill its first 14 rows; shelves of five
    // 10 x 10 images (12 with margins) then need it to double, and to double again; a large image starts a second page.
    [Fact]
    public void AGrowingPageKeepsItsImagesInPlaceAndReleasesTheLowerPage()
    {
        var pages = new AtlasPages(64, 1) { StartHeight = 16 };
        var (first, x, y) = pages.PlaceOnPage(20, 6);
        var low = pages.Textures[first];
        Assert.Equal(16, low.Height);
        low.SetPixel(x, y, Color.Red);

        var heights = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            var (page, _, _) = pages.PlaceOnPage(10, 10);
            Assert.Equal(first, page);
            heights.Add(pages.Textures[first].Height);
        }
        var (next, _, _) = pages.PlaceOnPage(60, 40);

        var grown = pages.Textures[first];
        Assert.Equal([32, 32, 32, 32, 32, 64, 64, 64, 64, 64], heights);
        Assert.NotEqual(first, next);
        Assert.Equal(64, pages.Textures[next].Height);
        Assert.True(low.IsReleased);
        Assert.False(grown.IsReleased);
        Assert.Equal(Color.Red, grown.GetPixel(x, y));
        Assert.Equal(Color.White, grown.GetPixel(1, 1)); // the white block
        Assert.Equal(3f / 64f, grown.WhiteUv.Y, 5);
        Assert.True(grown.GainsOnly);
    }

    [Fact]
    public void APageOfFullHeightFromTheStartNeverGrows()
    {
        var pages = new AtlasPages(32, 1);
        var (first, _, _) = pages.PlaceOnPage(28, 20);
        var (second, _, _) = pages.PlaceOnPage(28, 20);
        Assert.Equal(32, pages.Textures[first].Height);
        Assert.NotEqual(first, second);
    }
}

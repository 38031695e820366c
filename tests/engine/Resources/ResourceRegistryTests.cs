/*
 * Checks how ResourceRegistry builds, caches, unloads and reports assets, and how TextAsset
 * converts between text and bytes. The registry is static, so it is reset before and after each
 * test; otherwise paths registered by one test would be visible to the next.
 */
using System.Text;
using Engine.Resources;
using Engine.Threading;

namespace Engine.Tests.Resources;

public class ResourceRegistryTests : IDisposable
{
    public ResourceRegistryTests() => ResourceRegistry.Reset();

    public void Dispose() => ResourceRegistry.Reset();

    [Fact]
    public void AFactoryRunsOnceAndIsRebuiltOnlyAfterUnloading()
    {
        int builds = 0;
        // The build number goes into the text, so a later load shows which build it got.
        ResourceRegistry.Register("Prefabs/UI/MainUI", () => new TextAsset("MainUI", $"build {++builds}"));
        var direct = new TextAsset("Curve", "points");
        ResourceRegistry.Register("Dialog/_CurveOpen", direct);

        Assert.Equal(0, builds);
        var first = ResourceRegistry.Load<TextAsset>("Prefabs/UI/MainUI");
        Assert.Same(first, ResourceRegistry.Load<TextAsset>("Prefabs/UI/MainUI"));
        Assert.Equal(1, builds);

        // Drops the built asset but keeps its factory, so the next load gives "build 2". The asset
        // registered directly has no factory to rebuild it and must survive.
        ResourceRegistry.UnloadUnusedAssets();

        Assert.Equal("build 2", ResourceRegistry.Load<TextAsset>("Prefabs/UI/MainUI")!.Text);
        Assert.Same(direct, ResourceRegistry.Load<TextAsset>("Dialog/_CurveOpen"));
    }

    /// <summary>
    /// The first path is not registered, the second holds a TextAsset and not a list, and the third
    /// has a factory that throws.
    /// </summary>
    [Theory]
    [InlineData("Missing/Path")]
    [InlineData("Dialog/_CurveOpen")]
    [InlineData("Broken/Factory")]
    public void AFailedLoadReturnsNullAndIsLoggedOnce(string path)
    {
        ResourceRegistry.Register("Dialog/_CurveOpen", new TextAsset("Curve", "points"));
        ResourceRegistry.Register<TextAsset>("Broken/Factory", () => throw new InvalidOperationException("boom"));
        using var log = new LogCapture();

        Assert.Null(ResourceRegistry.Load<List<int>>(path));
        Assert.Null(ResourceRegistry.Load<List<int>>(path));

        // Two failed loads give one warning, so a load repeated every frame does not flood the
        // log.
        Assert.Single(log.At(LogLevel.Warning));
        // A failed load does not remove the registration.
        Assert.Equal(path != "Missing/Path", ResourceRegistry.Contains(path));
    }

    [Fact]
    public void LoadAsyncCompletesWhenTheMainThreadQueueRuns()
    {
        var asset = new TextAsset("Sound", "data");
        ResourceRegistry.Register("Sounds/Pop", asset);

        var request = ResourceRegistry.LoadAsync<TextAsset>("Sounds/Pop");
        // The asset is already at hand, yet the request stays open until the queue is drained, so
        // callers see the same order of events either way.
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);

        MainThreadQueue.Current.Drain();

        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Same(asset, request.Asset);
    }

    [Fact]
    public void ATextAssetReadsAsTextAndAsUTF8Bytes()
    {
        // "é" takes two bytes in UTF-8, so the 5 letters become 6 bytes and a one-byte encoding
        // would be noticed.
        var fromText = new TextAsset("t", "héllo");
        var fromBytes = new TextAsset("b", Encoding.UTF8.GetBytes("wörld"));

        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), fromText.Bytes);
        Assert.Equal("wörld", fromBytes.Text);
    }
}

/*
 * Pins down how ResourceMgr answers load requests: which callers share a load, in which frame each
 * is answered, and whether it gets a copy or the shared asset. The tests queue requests with
 * Record as the callback, step the scene by hand and then read the collected answers. The template
 * is registered as a factory, so builds tells a real load from an answer out of the cache.
 */
using Client.Shell.Res;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;

namespace Client.Tests.Shell.Res;

public sealed class ResourceLoadTests : IDisposable
{
    private const string templatePath = "Prefabs/UI/TestScreen";

    private readonly MediaScene world = new();
    /// <summary>
    /// Answers in the order the callbacks ran, each with its frame, so tests can check both
    /// sequence and timing. xUnit creates a new instance of the class for each test, so the list
    /// starts empty and builds starts at zero.
    /// </summary>
    private readonly List<(int Frame, int Key, object? Asset, object? User)> answers = new();
    private int builds;

    public ResourceLoadTests() =>
        ResourceRegistry.Register(templatePath, () =>
        {
            builds++;
            return Node.CreateDetached("TestScreen");
        });

    private int Frame => world.Host.World.Clock.FrameCount;

    private void Record(int key, object? asset, object? user) => answers.Add((Frame, key, asset, user));

    [Fact]
    public void CallersOfOneKeyShareOneLoadAndEachGetsItsOwnCopyInCallOrder()
    {
        var manager = ResourceMgr.instance;
        // The loop index travels as the user value, which is how the answers can be matched to
        // their callers: 0, 1, 2 proves call order.
        for (int i = 0; i < 3; i++) manager.LoadAsyn(templatePath, ResTypes.UI, 7, i, Record);

        world.Step(3);

        Assert.Equal([0, 1, 2], answers.Select(a => a.User));
        Assert.Single(answers.Select(a => a.Frame).Distinct());
        Assert.All(answers, a => Assert.Equal(7, a.Key));
        var copies = answers.Select(a => Assert.IsType<Node>(a.Asset)).ToList();
        // Three different nodes from one build means each caller was handed a clone.
        Assert.Equal(3, copies.Distinct().Count());
        Assert.All(copies, c => Assert.True(c.IsInScene));
        Assert.Equal(1, builds);

        // A key of its own loads again: the single build above was shared, not cached by the registry.
        manager.LoadAsyn(templatePath, ResTypes.UI, 8, null, Record);
        world.Step(3);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void ACallerArrivingWhileTheLoadRunsIsServedWithTheOthers()
    {
        var manager = ResourceMgr.instance;
        manager.LoadAsyn(templatePath, ResTypes.UI, 7, "first", Record);
        // One step leaves the load unfinished, which the empty list confirms; only then does the
        // second call count as arriving during the load. The second step answers both in the same
        // frame.
        world.Step();
        Assert.Empty(answers);
        manager.LoadAsyn(templatePath, ResTypes.UI, 7, "late", Record);
        world.Step();

        Assert.Equal(["first", "late"], answers.Select(a => a.User));
        Assert.Equal(answers[0].Frame, answers[1].Frame);
        Assert.False(manager.IsLoading(ResTypes.UI, 7));
    }

    [Fact]
    public void ACallerAddedFromInsideAnAnswerOfTheSameKeyIsAnsweredTheNextFrame()
    {
        var manager = ResourceMgr.instance;
        manager.LoadAsyn(templatePath, ResTypes.UI, 7, "first", (key, asset, user) =>
        {
            Record(key, asset, user);
            // This call is made while the answers for key 7 are being handed out. It must neither
            // be lost nor be served in the same round: if "first" is answered in frame n, "inner"
            // follows in n + 1, from the cache, as builds stays at 1.
            manager.LoadAsyn(templatePath, ResTypes.UI, 7, "inner", Record);
        });
        world.Step(3);

        Assert.Equal(["first", "inner"], answers.Select(a => a.User));
        Assert.Equal(answers[0].Frame + 1, answers[1].Frame);
        Assert.IsType<Node>(answers[1].Asset);
        Assert.Equal(1, builds);
        Assert.False(manager.IsLoading(ResTypes.UI, 7));
    }

    [Fact]
    public void ACachedKeyAnswersOneFrameLaterWithoutLoading()
    {
        var manager = ResourceMgr.instance;
        manager.LoadAsyn(templatePath, ResTypes.UI, 7, null, Record);
        world.Step(3);
        answers.Clear();

        manager.LoadAsyn(templatePath, ResTypes.UI, 7, null, Record);
        // Even with the object at hand the callback does not run inside the call, so callers can
        // rely on LoadAsyn returning before a cached answer arrives.
        Assert.Empty(answers);
        int called = Frame;
        world.Step();

        var answer = Assert.Single(answers);
        Assert.Equal(called + 1, answer.Frame);
        Assert.IsType<Node>(answer.Asset);
        Assert.Equal(1, builds);
        // The cache keeps its own object and hands out a copy, so a caller that changes or
        // destroys its node leaves the cached one alone.
        Assert.NotSame(answer.Asset, manager.GetCacheObj(ResTypes.UI, 7));
    }

    [Fact]
    public void AMissingResourceIsCachedAsNoneUntilTheCacheIsCleared()
    {
        var manager = ResourceMgr.instance;
        manager.LoadAsyn("Prefabs/UI/Later", ResTypes.SkelAnim, 3, null, Record);
        world.Step(3);
        // Registered only after the first miss. The second request still gets null, which shows
        // that the miss itself is cached; a load after Clear finds the node.
        ResourceRegistry.Register("Prefabs/UI/Later", Node.CreateDetached("Later"));

        manager.LoadAsyn("Prefabs/UI/Later", ResTypes.SkelAnim, 3, null, Record);
        world.Step(2);
        Assert.Equal(2, answers.Count);
        Assert.All(answers, a => Assert.Null(a.Asset));

        manager.Clear();
        manager.LoadAsyn("Prefabs/UI/Later", ResTypes.SkelAnim, 3, null, Record);
        world.Step(3);
        Assert.IsType<Node>(answers[^1].Asset);
    }

    [Fact]
    public void TexturesAreSharedOnBothRoads()
    {
        var texture = new Texture(4, 4);
        ResourceRegistry.Register("Textures/Bg", texture);
        var manager = ResourceMgr.instance;

        // One request goes through Load and two share a key through LoadAsyn. Unlike nodes,
        // textures are not cloned, so all three answers are the same instance.
        manager.Load("Textures/Bg", ResTypes.SkelAnim, 1, null, Record);
        manager.LoadAsyn("Textures/Bg", ResTypes.SkelAnim, 2, null, Record);
        manager.LoadAsyn("Textures/Bg", ResTypes.SkelAnim, 2, null, Record);
        world.Step(3);

        Assert.Equal(3, answers.Count);
        Assert.All(answers, a => Assert.Same(texture, a.Asset));
    }

    [Fact]
    public void AnActivityIconNotShippedInTheAppIsAnsweredWithNoneAtOnce()
    {
        // The list names the icons that ship with the app. ActIcon_003 is in it and takes the
        // usual load; ActIcon_009 is not and is answered without a load.
        ResourceRegistry.Register(ResourceMgr.ActIconListPath, new TextAsset("ActIconRes", "[\"ActIcon_003\"]"));
        ResourceRegistry.Register("ActIcon/ActIcon_003", Node.CreateDetached("icon3"));
        var manager = ResourceMgr.instance;

        manager.LoadAsyn("ActIcon/ActIcon_009", ResTypes.ActIcon, 9, "missing", Record);
        // No step has run yet, so this answer came from inside the LoadAsyn call.
        Assert.Equal("missing", Assert.Single(answers).User);
        Assert.Null(answers[0].Asset);
        // Activity icons are answered under a shifted key, here 9 + 8000 = 8009. GetChildValue
        // takes the shift off again, so 8005 gives 5.
        Assert.Equal(8009, answers[0].Key);

        manager.LoadAsyn("ActIcon/ActIcon_003", ResTypes.ActIcon, 3, "shipped", Record);
        Assert.Single(answers);
        world.Step(3);
        Assert.IsType<Node>(answers[1].Asset);
        Assert.Equal(5, ResourceMgr.GetChildValue(8005, ResTypes.ActIcon));
    }

    [Fact]
    public void AFailingCallbackDoesNotKeepTheKeyBusy()
    {
        var manager = ResourceMgr.instance;
        // The throwing caller is first in the queue, so the test shows that the exception is
        // logged, the next caller is still served and the key is released.
        manager.LoadAsyn(templatePath, ResTypes.UI, 7, null, (_, _, _) => throw new InvalidOperationException("caller broke"));
        manager.LoadAsyn(templatePath, ResTypes.UI, 7, "second", Record);
        world.Step(3);

        Assert.Equal("second", Assert.Single(answers).User);
        Assert.False(manager.IsLoading(ResTypes.UI, 7));
        Assert.Contains(world.Logs.Messages, m => m.Contains("caller broke"));
    }

    public void Dispose() => world.Dispose();
}

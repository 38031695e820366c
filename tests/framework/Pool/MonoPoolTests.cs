/*
 * Exercises the pools that recycle scene components, from creating a pool to popping, returning,
 * preparing and clearing its items. Each test starts in a fresh world from the base class, and the
 * constructor registers a Ball template so that a pool can be initialised from the "Prefabs"
 * folder. The pools and their root are reached through static instances, so tests share nothing
 * only because each world gets new ones. Step moves the frame clock, which matters because an item
 * returned in a frame is not handed out again until a later one.
 */
using Corvan.Pool;
using Engine;
using Engine.Resources;
using Engine.Scene;
using Engine.Timing;
using Framework.Tests.Support;

namespace Framework.Tests.Pool;

public sealed class MonoPoolTests : FrameworkTest
{
    public sealed class Ball : MonoRecycleItem<Ball>
    {
        public int Recycles;

        public override void OnRecycle()
        {
            Recycles++;
            base.OnRecycle();
        }
    }

    /// <summary>
    /// Spark and Ring add nothing to the base; they exist because each item type has its own pool,
    /// and the staged clear needs three.
    /// </summary>
    public sealed class Spark : MonoRecycleItem<Spark>
    {
    }

    public sealed class Ring : MonoRecycleItem<Ring>
    {
    }

    public MonoPoolTests()
    {
        // Emptying the registry first keeps prefabs of an earlier test, such as "Prefabs/Ghost",
        // from satisfying a lookup that has to fail.
        ResourceRegistry.Reset();
        // The node name has to match the last part of the resource path, since "Ball" is also the
        // key under which the pool files these items.
        var template = Node.CreateDetached("Ball");
        template.AddComponent<Ball>();
        ResourceRegistry.Register("Prefabs/Ball", template);
    }

    /// <summary>
    /// Builds a template as an ordinary scene node, unlike the detached one in the constructor, so
    /// a test can see the pool hide it and park it under the root.
    /// </summary>
    private static T Template<T>(string name) where T : MonoRecycleItem, new()
    {
        var node = new Node(name);
        return node.AddComponent<T>();
    }

    [Fact]
    public void ANewItemFromAResourceIsActiveAtTheTopOfTheSceneAndNamedLikeTheTemplate()
    {
        var ball = MonoPool.InitPool<Ball>("Prefabs").Pop();

        Assert.True(ball.Node.ActiveSelf);
        Assert.Null(ball.Node.Parent);
        Assert.Equal("Ball", ball.Node.Name);
        Assert.True(MonoPool<Ball>.instance.IsInited());
    }

    [Fact]
    public void AReusedItemComesBackInactiveUnderThePoolRootWithItsLocalPlacement()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var ball = pool.Pop();
        ball.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);
        ball.ReturnToPool();
        // Without this frame the second Pop would make a new item and the identity check would
        // fail.
        Step();

        var again = pool.Pop();

        Assert.Same(ball, again);
        // A reused item differs from a new one, which is active and has no parent: whoever pops it
        // has to activate and place it.
        Assert.False(again.Node.ActiveSelf);
        Assert.Same(MonoPoolRoot.instance.Node, again.Node.Parent);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), again.Transform.LocalPosition);
        Assert.Equal(1, again.Recycles);
    }

    [Fact]
    public void ANewItemFromATemplateComponentIsInactiveAndTheHiddenTemplateIsParked()
    {
        var template = Template<Spark>("Spark");
        var spark = MonoPool.InitPool(template).Pop("Spark");

        Assert.False(spark.Node.ActiveSelf);
        Assert.Equal("Spark", spark.Node.Name);
        Assert.NotSame(template, spark);
        var parked = MonoPoolRoot.instance.Node.FindChild("Spark");
        Assert.NotNull(parked);
        Assert.False(parked.ActiveSelf);
    }

    [Fact]
    public void AMissingResourceIsAnArgumentErrorAndRegistersNothing()
    {
        // With two arguments the first is the pool name and the second the folder, giving the path
        // "Prefabs/Ghost".
        var error = Assert.Throws<ArgumentException>(() => MonoPool.InitPool<Ball>("Ghost", "Prefabs"));
        Assert.Equal("[Ghost] Prefabs/Ghost prefab is null", error.Message);
        Assert.False(MonoPool<Ball>.instance.IsInited("Ghost"));

        // The failed attempt left no entry for the name, so the same call succeeds once the prefab
        // is registered.
        var ghost = Node.CreateDetached("Ghost");
        ghost.AddComponent<Ball>();
        ResourceRegistry.Register("Prefabs/Ghost", ghost);
        Assert.Equal("Ghost", MonoPool.InitPool<Ball>("Ghost", "Prefabs").Pop("Ghost").Node.Name);
    }

    [Fact]
    public void InitialisingANameTwiceLoadsNothingTheSecondTime()
    {
        MonoPool.InitPool<Ball>("Ball", "Prefabs");
        // With the registry empty, a second load would raise the missing prefab error, so the next
        // call passing shows that it returned early.
        ResourceRegistry.Reset();
        MonoPool.InitPool<Ball>("Ball", "Prefabs");
        Assert.NotNull(MonoPool.Pop<Ball>());
    }

    [Fact]
    public void PopAndPushOfAnUnknownNameLogAndRaiseTheSameTextWhilePrepareOnlyLogs()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var popError = Assert.Throws<InvalidOperationException>(() => pool.Pop("Nope"));
        Assert.Equal("[Pop] Nope, this pool is uninit", popError.Message);

        var ball = pool.Pop();
        // Push finds the pool by the node's current name, so renaming an item that is out cuts it
        // off from its pool.
        ball.Node.Name = "Renamed";
        var pushError = Assert.Throws<InvalidOperationException>(() => pool.Push(ball));
        Assert.Equal("[Push] Renamed, this pool is uninit", pushError.Message);

        Assert.Same(pool, pool.Prepare("Nope", 2));
        // The prefix filter leaves out other information lines; the rest must match in number and
        // order, one per failed call.
        Assert.Equal(new[]
        {
            "[MonoPool][Ball] [Pop] Nope, this pool is uninit",
            "[MonoPool][Ball] [Push] Renamed, this pool is uninit",
            "[MonoPool][Ball] [Prepare] Nope, this pool is uninit",
        }, Logs.At(LogLevel.Info).Where(m => m.StartsWith("[MonoPool]", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADestroyedHeadOfTheCacheIsDroppedAndANewItemMade()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var ball = pool.Pop();
        ball.ReturnToPool();
        Node.Destroy(ball.Node);
        // The frame makes the cached item old enough to reuse, so being destroyed is the only
        // reason left to pass it over.
        Step();

        var next = pool.Pop();

        Assert.NotSame(ball, next);
        Assert.False(next.IsDestroyed);
        // Zero means the dead item left the cache during Pop; the new one is not counted because
        // it is out.
        Assert.Equal(0, pool.pools["Ball"].CacheCount);
        Assert.False(pool.Push(ball));
    }

    [Fact]
    public void PrepareParksTheItemsAndAPopInTheSameFrameMakesANewOne()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs").Prepare(2);
        Assert.Equal(2, pool.pools["Ball"].CacheCount);
        Assert.Equal(2, MonoPoolRoot.instance.Node.Children.Count(c => c.Name == "Ball" && !c.ActiveSelf));

        // Prepared items count as returned in this frame, so Pop leaves both in the cache and
        // makes a third, active and without a parent.
        var ball = pool.Pop();
        Assert.Null(ball.Node.Parent);
        Assert.Equal(2, pool.pools["Ball"].CacheCount);
    }

    [Fact]
    public void EmptyingTheCachesDestroysParkedObjectsOnly()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var parked = pool.Pop();
        var held = pool.Pop();
        parked.ReturnToPool();

        MonoPool.ClearAllItemCache();

        // No frame is stepped before this check, so the clear has to destroy the parked item at
        // once.
        Assert.True(parked.IsDestroyed);
        Assert.False(held.IsDestroyed);
        Assert.True(pool.Push(held));
    }

    /// <summary>
    /// The digits are the cache counts of balls, sparks and rings. Each begins at 1, and "011"
    /// after the first frame means only the balls were emptied. The third frame gives "000" with
    /// the routine still running, because it waits once more after the last pool and ends in the
    /// fourth.
    /// </summary>
    [Fact]
    public void TheStagedClearOfThreePoolsEmptiesOnePerFrameAndEndsAfterFourFrames()
    {
        var balls = MonoPool.InitPool<Ball>("Prefabs");
        var sparks = MonoPool.InitPool(Template<Spark>("Spark"));
        var rings = MonoPool.InitPool(Template<Ring>("Ring"));
        balls.Pop().ReturnToPool();
        sparks.Pop("Spark").ReturnToPool();
        rings.Pop("Ring").ReturnToPool();
        int Cached(int which) => which switch
        {
            0 => balls.pools["Ball"].CacheCount,
            1 => sparks.pools["Spark"].CacheCount,
            _ => rings.pools["Ring"].CacheCount,
        };

        var routine = MonoPoolRoot.instance.StartRoutine(MonoPool.AsyncClearAllItemCache());
        var seen = new List<string>();
        for (int frame = 1; frame <= 4; frame++)
        {
            Step();
            seen.Add($"{Cached(0)}{Cached(1)}{Cached(2)} {(routine.IsDone ? "done" : "running")}");
        }

        Assert.Equal(new[] { "011 running", "001 running", "000 running", "000 done" }, seen);
    }

    [Fact]
    public void APoolMadeInAnEarlierWorldIsMadeAnewWithTheNewRoot()
    {
        var old = MonoPool.InitPool<Ball>("Prefabs");
        // Starting another host replaces the world, so the static instance read afterwards is a
        // new pool with no names registered.
        using var next = new Engine.Hosts.HeadlessHost();
        Assert.NotSame(old, MonoPool<Ball>.instance);
        Assert.False(MonoPool<Ball>.instance.IsInited());
    }

    [Fact]
    public void ThePoolClockReadsTheFrameTime()
    {
        Assert.Equal(0f, MonoPoolRoot.instance.time);
        Step(3);
        Assert.Equal(GameTime.Time, MonoPoolRoot.instance.time);
    }
}

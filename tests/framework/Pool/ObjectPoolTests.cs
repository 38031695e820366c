/*
 * Exercises the pools of plain objects, which follow the same rules as the component pools but
 * need no scene or resources. Probe counts its own creations, shows, recycles and disposal, so the
 * tests can tell a reused item from a new one. Items go out through Pop and come back through
 * ReturnToPool, and Step advances the game time that decides when a returned item may go out
 * again.
 */
using Corvan.Pool;
using Engine;
using Engine.Timing;
using Framework.Tests.Support;

namespace Framework.Tests.Pool;

public sealed class ObjectPoolTests : FrameworkTest
{
    public sealed class Probe : ObjectRecycleItem<Probe>
    {
        /// <summary>
        /// Static and not reset between tests, so a test has to compare it with a value read
        /// beforehand, not with a fixed number.
        /// </summary>
        public static int Created;
        public readonly int Serial = ++Created;
        public int Shows;
        public int Recycles;
        public bool Disposed;

        public override void OnShow() => Shows++;

        public override void OnRecycle()
        {
            Recycles++;
            base.OnRecycle();
        }

        public override void Dispose()
        {
            Disposed = true;
            base.Dispose();
        }
    }

    public sealed class Other : ObjectRecycleItem<Other>
    {
    }

    /// <summary>
    /// Looks the instance up at each use, so no test holds on to a pool from an earlier world.
    /// </summary>
    private static ObjectPool<Probe> Pool => ObjectPool<Probe>.instance;

    [Fact]
    public void AnItemReturnedInAFrameIsNotReissuedInThatFrameButIsAfterIt()
    {
        var first = ObjectPool.Pop<Probe>();
        first.ReturnToPool();
        var second = ObjectPool.Pop<Probe>();

        Assert.NotSame(first, second);
        Assert.Equal(1, Pool.CacheCount);

        Step();
        var third = ObjectPool.Pop<Probe>();
        Assert.Same(first, third);
        Assert.False(third.isRecycled);
        // Two shows: one from the first Pop and one from the reuse, as OnShow runs each time the
        // item goes out.
        Assert.Equal(2, third.Shows);
        Assert.Same(Pool, third.pool);
    }

    [Fact]
    public void PrepareFillsTheCacheButAPopInTheSameFrameStillMakesANewItem()
    {
        ObjectPool.Prepare<Probe>(3);
        Assert.Equal(3, Pool.CacheCount);
        int created = Probe.Created;

        ObjectPool.Pop<Probe>();

        Assert.Equal(created + 1, Probe.Created);
        Assert.Equal(3, Pool.CacheCount);
    }

    [Fact]
    public void WhileTimeStandsStillAReturnedItemIsNotReused()
    {
        // Reuse depends on scaled game time, not on the number of frames: with the scale at 0,
        // four frames pass and the item still counts as just returned. The extra item popped
        // meanwhile stays out, so once time moves the cache holds only the first one.
        GameTime.TimeScale = 0;
        Step();
        var item = ObjectPool.Pop<Probe>();
        item.ReturnToPool();
        Step(4);
        Assert.NotSame(item, ObjectPool.Pop<Probe>());

        GameTime.TimeScale = 1;
        Step();
        Assert.Same(item, ObjectPool.Pop<Probe>());
    }

    [Fact]
    public void ASecondReturnAddsNothing()
    {
        var item = ObjectPool.Pop<Probe>();
        item.ReturnToPool();
        item.ReturnToPool();

        Assert.Equal(1, Pool.CacheCount);
        Assert.Equal(1, item.Recycles);
        Assert.False(Pool.Push(item));
        Assert.False(Pool.Push(null!));
    }

    [Fact]
    public void RecycleCallbacksRunOnceInTheOrderAdded()
    {
        var calls = new List<string>();
        var item = ObjectPool.Pop<Probe>();
        item.OnRecycle(() => calls.Add("first"));
        item.OnRecycle(() => calls.Add("second"));
        item.ReturnToPool();
        Step();
        // Sends the same item round again; callbacks kept from the first return would make the
        // list four entries long.
        ObjectPool.Pop<Probe>().ReturnToPool();

        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void ACreationFunctionIsIgnoredOnceThePoolHasACreator()
    {
        ObjectPool.Pop<Probe>();
        bool called = false;
        // The first item is still out and the cache is empty, so this Pop has to create one, yet
        // it uses the creator the pool already has.
        ObjectPool.Pop(() => { called = true; return new Probe(); });
        Assert.False(called);
    }

    [Fact]
    public void EmptyingTheCacheDestroysOnlyCachedItemsAndOutItemsCanStillReturn()
    {
        var cached = ObjectPool.Pop<Probe>();
        var held = ObjectPool.Pop<Probe>();
        cached.ReturnToPool();

        Pool.DestroyAllItemCache();

        Assert.True(cached.Disposed);
        Assert.False(held.Disposed);
        Assert.Equal(0, Pool.CacheCount);
        held.ReturnToPool();
        Assert.Equal(1, Pool.CacheCount);
    }

    [Fact]
    public void ReturningAnItemNoPoolHandedOutOnlyWarns()
    {
        // Made with new, the item has no pool to go to, so the return logs a warning and does not
        // throw.
        new Probe().ReturnToPool();
        Assert.Single(Logs.At(LogLevel.Warning), m => m.StartsWith("[Probe][ReturnToPool]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUntypedPushRefusesAnItemOfAnotherType()
    {
        IPool untyped = Pool;
        Assert.Throws<InvalidCastException>(() => untyped.Push(ObjectPool.Pop<Other>()));
        Assert.IsType<Probe>(untyped.Pop());
    }

    [Fact]
    public void TheStagedClearEmptiesOnePoolPerFrameAfterAFirstWait()
    {
        ObjectPool.Pop<Probe>().ReturnToPool();
        ObjectPool.Pop<Other>().ReturnToPool();
        // The routine is driven by hand, so each MoveNext stands for one frame and no host is
        // stepped.
        var routine = ObjectPool.AsyncClearAllItemCache();

        Assert.True(routine.MoveNext()); // the first wait
        Assert.Equal(1, Pool.CacheCount);
        int frames = 0;
        while (routine.MoveNext()) frames++;

        Assert.Equal(0, Pool.CacheCount);
        Assert.Equal(0, ObjectPool<Other>.instance.CacheCount);
        // One wait follows the clearing of each of the two pools, hence at least two.
        Assert.True(frames >= 2);
    }
}

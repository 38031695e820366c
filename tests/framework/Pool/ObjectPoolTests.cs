using Corvan.Pool;
using Engine;
using Engine.Timing;
using Framework.Tests.Support;

namespace Framework.Tests.Pool;

public sealed class ObjectPoolTests : FrameworkTest
{
    public sealed class Probe : ObjectRecycleItem<Probe>
    {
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

    private static ObjectPool<Probe> Pool => ObjectPool<Probe>.instance;

    [Fact]
    public void An_item_returned_in_a_frame_is_not_reissued_in_that_frame_but_is_after_it()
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
        Assert.Equal(2, third.Shows);
        Assert.Same(Pool, third.pool);
    }

    [Fact]
    public void Prepare_fills_the_cache_but_a_pop_in_the_same_frame_still_makes_a_new_item()
    {
        ObjectPool.Prepare<Probe>(3);
        Assert.Equal(3, Pool.CacheCount);
        int created = Probe.Created;

        ObjectPool.Pop<Probe>();

        Assert.Equal(created + 1, Probe.Created);
        Assert.Equal(3, Pool.CacheCount);
    }

    [Fact]
    public void While_time_stands_still_a_returned_item_is_not_reused()
    {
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
    public void A_second_return_adds_nothing()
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
    public void Recycle_callbacks_run_once_in_the_order_added()
    {
        var calls = new List<string>();
        var item = ObjectPool.Pop<Probe>();
        item.OnRecycle(() => calls.Add("first"));
        item.OnRecycle(() => calls.Add("second"));
        item.ReturnToPool();
        Step();
        ObjectPool.Pop<Probe>().ReturnToPool();

        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void A_creation_function_is_ignored_once_the_pool_has_a_creator()
    {
        ObjectPool.Pop<Probe>();
        bool called = false;
        ObjectPool.Pop(() => { called = true; return new Probe(); });
        Assert.False(called);
    }

    [Fact]
    public void Emptying_the_cache_destroys_only_cached_items_and_out_items_can_still_return()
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
    public void Returning_an_item_no_pool_handed_out_only_warns()
    {
        new Probe().ReturnToPool();
        Assert.Single(Logs.At(LogLevel.Warning), m => m.StartsWith("[Probe][ReturnToPool]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_untyped_push_refuses_an_item_of_another_type()
    {
        IPool untyped = Pool;
        Assert.Throws<InvalidCastException>(() => untyped.Push(ObjectPool.Pop<Other>()));
        Assert.IsType<Probe>(untyped.Pop());
    }

    [Fact]
    public void The_staged_clear_empties_one_pool_per_frame_after_a_first_wait()
    {
        ObjectPool.Pop<Probe>().ReturnToPool();
        ObjectPool.Pop<Other>().ReturnToPool();
        var routine = ObjectPool.AsyncClearAllItemCache();

        Assert.True(routine.MoveNext()); // the first wait
        Assert.Equal(1, Pool.CacheCount);
        int frames = 0;
        while (routine.MoveNext()) frames++;

        Assert.Equal(0, Pool.CacheCount);
        Assert.Equal(0, ObjectPool<Other>.instance.CacheCount);
        Assert.True(frames >= 2);
    }
}

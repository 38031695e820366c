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

    public sealed class Spark : MonoRecycleItem<Spark>
    {
    }

    public sealed class Ring : MonoRecycleItem<Ring>
    {
    }

    public MonoPoolTests()
    {
        ResourceRegistry.Reset();
        var template = Node.CreateDetached("Ball");
        template.AddComponent<Ball>();
        ResourceRegistry.Register("Prefabs/Ball", template);
    }

    private static T Template<T>(string name) where T : MonoRecycleItem, new()
    {
        var node = new Node(name);
        return node.AddComponent<T>();
    }

    [Fact]
    public void A_new_item_from_a_resource_is_active_at_the_top_of_the_scene_and_named_like_the_template()
    {
        var ball = MonoPool.InitPool<Ball>("Prefabs").Pop();

        Assert.True(ball.Node.ActiveSelf);
        Assert.Null(ball.Node.Parent);
        Assert.Equal("Ball", ball.Node.Name);
        Assert.True(MonoPool<Ball>.instance.IsInited());
    }

    [Fact]
    public void A_reused_item_comes_back_inactive_under_the_pool_root_with_its_local_placement()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var ball = pool.Pop();
        ball.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);
        ball.ReturnToPool();
        Step();

        var again = pool.Pop();

        Assert.Same(ball, again);
        Assert.False(again.Node.ActiveSelf);
        Assert.Same(MonoPoolRoot.instance.Node, again.Node.Parent);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), again.Transform.LocalPosition);
        Assert.Equal(1, again.Recycles);
    }

    [Fact]
    public void A_new_item_from_a_template_component_is_inactive_and_the_hidden_template_is_parked()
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
    public void A_missing_resource_is_an_argument_error_and_registers_nothing()
    {
        var error = Assert.Throws<ArgumentException>(() => MonoPool.InitPool<Ball>("Ghost", "Prefabs"));
        Assert.Equal("[Ghost] Prefabs/Ghost prefab is null", error.Message);
        Assert.False(MonoPool<Ball>.instance.IsInited("Ghost"));

        var ghost = Node.CreateDetached("Ghost");
        ghost.AddComponent<Ball>();
        ResourceRegistry.Register("Prefabs/Ghost", ghost);
        Assert.Equal("Ghost", MonoPool.InitPool<Ball>("Ghost", "Prefabs").Pop("Ghost").Node.Name);
    }

    [Fact]
    public void Initialising_a_name_twice_loads_nothing_the_second_time()
    {
        MonoPool.InitPool<Ball>("Ball", "Prefabs");
        ResourceRegistry.Reset();
        MonoPool.InitPool<Ball>("Ball", "Prefabs");
        Assert.NotNull(MonoPool.Pop<Ball>());
    }

    [Fact]
    public void Pop_and_push_of_an_unknown_name_log_and_raise_the_same_text_while_prepare_only_logs()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var popError = Assert.Throws<InvalidOperationException>(() => pool.Pop("Nope"));
        Assert.Equal("[Pop] Nope, this pool is uninit", popError.Message);

        var ball = pool.Pop();
        ball.Node.Name = "Renamed";
        var pushError = Assert.Throws<InvalidOperationException>(() => pool.Push(ball));
        Assert.Equal("[Push] Renamed, this pool is uninit", pushError.Message);

        Assert.Same(pool, pool.Prepare("Nope", 2));
        Assert.Equal(new[]
        {
            "[MonoPool][Ball] [Pop] Nope, this pool is uninit",
            "[MonoPool][Ball] [Push] Renamed, this pool is uninit",
            "[MonoPool][Ball] [Prepare] Nope, this pool is uninit",
        }, Logs.At(LogLevel.Info).Where(m => m.StartsWith("[MonoPool]", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_destroyed_head_of_the_cache_is_dropped_and_a_new_item_made()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var ball = pool.Pop();
        ball.ReturnToPool();
        Node.Destroy(ball.Node);
        Step();

        var next = pool.Pop();

        Assert.NotSame(ball, next);
        Assert.False(next.IsDestroyed);
        Assert.Equal(0, pool.pools["Ball"].CacheCount);
        Assert.False(pool.Push(ball));
    }

    [Fact]
    public void Prepare_parks_the_items_and_a_pop_in_the_same_frame_makes_a_new_one()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs").Prepare(2);
        Assert.Equal(2, pool.pools["Ball"].CacheCount);
        Assert.Equal(2, MonoPoolRoot.instance.Node.Children.Count(c => c.Name == "Ball" && !c.ActiveSelf));

        var ball = pool.Pop();
        Assert.Null(ball.Node.Parent);
        Assert.Equal(2, pool.pools["Ball"].CacheCount);
    }

    [Fact]
    public void Emptying_the_caches_destroys_parked_objects_only()
    {
        var pool = MonoPool.InitPool<Ball>("Prefabs");
        var parked = pool.Pop();
        var held = pool.Pop();
        parked.ReturnToPool();

        MonoPool.ClearAllItemCache();

        Assert.True(parked.IsDestroyed);
        Assert.False(held.IsDestroyed);
        Assert.True(pool.Push(held));
    }

    [Fact]
    public void The_staged_clear_of_three_pools_empties_one_per_frame_and_ends_after_four_frames()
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
    public void A_pool_made_in_an_earlier_world_is_made_anew_with_the_new_root()
    {
        var old = MonoPool.InitPool<Ball>("Prefabs");
        using var next = new Engine.Hosts.HeadlessHost();
        Assert.NotSame(old, MonoPool<Ball>.instance);
        Assert.False(MonoPool<Ball>.instance.IsInited());
    }

    [Fact]
    public void The_pool_clock_reads_the_frame_time()
    {
        Assert.Equal(0f, MonoPoolRoot.instance.time);
        Step(3);
        Assert.Equal(GameTime.Time, MonoPoolRoot.instance.time);
    }
}

using Corvan.Core;
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.Core;

public sealed class MonoSingletonTests : FrameworkTest
{
    public sealed class KeptService : MonoSingleton<KeptService>
    {
        public static int Inits;
        public static int Constructed;
        public static KeptService? SeenFromConstructor;
        public static KeptService? SeenFromInit;

        public KeptService()
        {
            Constructed++;
            SeenFromConstructor = instance;
        }

        protected override bool isDontDestroy => true;

        public override void OnInit()
        {
            Inits++;
            SeenFromInit = instance;
        }
    }

    public sealed class SceneService : MonoSingleton<SceneService>
    {
        public static int Inits;

        protected override bool isDontDestroy => false;

        public override void OnInit() => Inits++;
    }

    public sealed class FragileService : MonoSingleton<FragileService>
    {
        public static int Inits;

        protected override bool isDontDestroy => false;

        public override void OnInit()
        {
            if (++Inits == 1) throw new InvalidOperationException("set-up failed");
        }
    }

    public MonoSingletonTests()
    {
        KeptService.Inits = KeptService.Constructed = SceneService.Inits = FragileService.Inits = 0;
        KeptService.SeenFromConstructor = KeptService.SeenFromInit = null;
    }

    private static int NodesNamed(string name) => World.Current.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    [Fact]
    public void Without_an_object_a_new_one_named_after_the_full_type_is_made_and_initialised_once()
    {
        var service = KeptService.instance;

        Assert.Same(service, KeptService.instance);
        Assert.Equal(typeof(KeptService).FullName, service.Node.Name);
        Assert.Equal(1, NodesNamed(typeof(KeptService).FullName!));
        Assert.Equal(1, KeptService.Inits);
        Assert.Equal(1, KeptService.Constructed);
        Assert.Null(KeptService.SeenFromConstructor);
        Assert.Same(service, KeptService.SeenFromInit);
    }

    [Fact]
    public void A_persistent_instance_survives_a_scene_load_and_a_scene_one_is_made_anew()
    {
        var kept = KeptService.instance;
        var scene = SceneService.instance;

        Host.World.LoadScene();

        Assert.Same(kept, KeptService.instance);
        Assert.True(scene.IsDestroyed);
        var fresh = SceneService.instance;
        Assert.NotSame(scene, fresh);
        Assert.Equal(2, SceneService.Inits);
    }

    [Fact]
    public void A_second_scene_object_with_the_component_destroys_itself_whole()
    {
        var first = new Node("first").AddComponent<SceneService>();
        var second = new Node("second");
        var child = new Node("child", second);
        second.AddComponent<SceneService>();

        Assert.Same(first, SceneService.instance);
        Assert.True(second.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(1, SceneService.Inits);
    }

    [Fact]
    public void An_object_placed_in_the_scene_is_found_rather_than_created()
    {
        var placed = new Node("placed").AddComponent<SceneService>();
        Assert.Same(placed, SceneService.instance);
        Assert.Equal(0, NodesNamed(typeof(SceneService).FullName!));
        Assert.Equal(1, SceneService.Inits);
    }

    [Fact]
    public void AFailingOnInitReachesTheCallerAndLeavesTheHalfMadeInstanceStored()
    {
        var error = Assert.Throws<InvalidOperationException>(() => FragileService.instance);
        Assert.Equal("set-up failed", error.Message);

        var first = FragileService.instance;
        Assert.Same(first, FragileService.instance);
        Assert.Equal(1, FragileService.Inits);
        Assert.Equal(1, NodesNamed(typeof(FragileService).FullName!));
    }

    [Fact]
    public void After_its_object_is_destroyed_the_next_access_gives_a_fresh_instance()
    {
        var old = KeptService.instance;
        Node.Destroy(old.Node);

        var fresh = KeptService.instance;

        Assert.NotSame(old, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(2, KeptService.Inits);
    }

    [Fact]
    public void Dispose_of_the_instance_destroys_its_object_and_of_another_changes_nothing()
    {
        var current = SceneService.instance;
        var stray = new Node("stray").AddComponent<SceneService>(); // destroys itself as a duplicate
        stray.Dispose();
        Assert.Same(current, SceneService.instance);

        current.Dispose();
        Assert.True(current.Node.IsDestroyed);
        Assert.NotSame(current, SceneService.instance);
    }

    [Fact]
    public void An_instance_from_an_earlier_world_is_not_handed_out()
    {
        var old = KeptService.instance;
        using var next = new Engine.Hosts.HeadlessHost();
        Assert.NotSame(old, KeptService.instance);
    }
}

/*
 * Checks singletons that are components on scene nodes. Reading instance returns the stored
 * component or one found in the scene, and otherwise creates a node named after the full type. The
 * nested services count constructions and OnInit calls in static fields, which the test
 * constructor resets, and some also keep what instance returned at those moments. The tests then
 * destroy, dispose, duplicate or reload, and check which object is handed out next and how often
 * it was initialised.
 */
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
            // Reads instance while it is still being made. The expected answer is null, since
            // creating another here would recurse.
            SeenFromConstructor = instance;
        }

        protected override bool isDontDestroy => true;

        public override void OnInit()
        {
            Inits++;
            // By this point the component is stored, so OnInit may use instance and gets itself.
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
            // Fails on the first call only, so a repeated OnInit would succeed and show up as a
            // count of 2.
            if (++Inits == 1) throw new InvalidOperationException("set-up failed");
        }
    }

    /// <summary>
    /// xUnit constructs the class for every test, so the static counters start from zero although
    /// they outlive each test.
    /// </summary>
    public MonoSingletonTests()
    {
        KeptService.Inits = KeptService.Constructed = SceneService.Inits = FragileService.Inits = 0;
        KeptService.SeenFromConstructor = KeptService.SeenFromInit = null;
    }

    /// <summary>
    /// Skips destroyed nodes, which may still be listed among the roots.
    /// </summary>
    private static int NodesNamed(string name) => World.Current.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    [Fact]
    public void WithoutAnObjectANewOneNamedAfterTheFullTypeIsMadeAndInitialisedOnce()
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
    public void APersistentInstanceSurvivesASceneLoadAndASceneOneIsMadeAnew()
    {
        var kept = KeptService.instance;
        var scene = SceneService.instance;

        // Loading a scene destroys the nodes that are not kept, so isDontDestroy decides which of
        // the two services survives.
        Host.World.LoadScene();

        Assert.Same(kept, KeptService.instance);
        Assert.True(scene.IsDestroyed);
        var fresh = SceneService.instance;
        Assert.NotSame(scene, fresh);
        // One OnInit for the lost instance and one for its replacement.
        Assert.Equal(2, SceneService.Inits);
    }

    [Fact]
    public void ASecondSceneObjectWithTheComponentDestroysItselfWhole()
    {
        var first = new Node("first").AddComponent<SceneService>();
        var second = new Node("second");
        var child = new Node("child", second);
        second.AddComponent<SceneService>();

        Assert.Same(first, SceneService.instance);
        Assert.True(second.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The duplicate is destroyed without its OnInit being run.
        Assert.Equal(1, SceneService.Inits);
    }

    [Fact]
    public void AnObjectPlacedInTheSceneIsFoundRatherThanCreated()
    {
        var placed = new Node("placed").AddComponent<SceneService>();
        Assert.Same(placed, SceneService.instance);
        // No node bears the type's name, so the access found the placed component and did not
        // create one.
        Assert.Equal(0, NodesNamed(typeof(SceneService).FullName!));
        Assert.Equal(1, SceneService.Inits);
    }

    [Fact]
    public void AFailingOnInitReachesTheCallerAndLeavesTheHalfMadeInstanceStored()
    {
        var error = Assert.Throws<InvalidOperationException>(() => FragileService.instance);
        Assert.Equal("set-up failed", error.Message);

        // The instance was stored before OnInit threw, so this access returns it and does not try
        // the set-up again; callers get an object whose initialisation never finished.
        var first = FragileService.instance;
        Assert.Same(first, FragileService.instance);
        Assert.Equal(1, FragileService.Inits);
        Assert.Equal(1, NodesNamed(typeof(FragileService).FullName!));
    }

    [Fact]
    public void AfterItsObjectIsDestroyedTheNextAccessGivesAFreshInstance()
    {
        var old = KeptService.instance;
        Node.Destroy(old.Node);

        // The stored reference still points to the destroyed component, so the access has to check
        // for destruction and not only for null.
        var fresh = KeptService.instance;

        Assert.NotSame(old, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(2, KeptService.Inits);
    }

    [Fact]
    public void DisposeOfTheInstanceDestroysItsObjectAndOfAnotherChangesNothing()
    {
        var current = SceneService.instance;
        var stray = new Node("stray").AddComponent<SceneService>(); // destroys itself as a duplicate
        // The stray was never the stored instance, so disposing it must leave the current one in
        // place.
        stray.Dispose();
        Assert.Same(current, SceneService.instance);

        current.Dispose();
        Assert.True(current.Node.IsDestroyed);
        Assert.NotSame(current, SceneService.instance);
    }

    [Fact]
    public void AnInstanceFromAnEarlierWorldIsNotHandedOut()
    {
        var old = KeptService.instance;
        // Creating a second host brings in a new world; the instance stored under the first must
        // not be used there, even though nobody destroyed it explicitly.
        using var next = new Engine.Hosts.HeadlessHost();
        Assert.NotSame(old, KeptService.instance);
    }
}

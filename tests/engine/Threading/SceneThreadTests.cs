using System.Collections;
using System.Text;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Threading;

public class SceneThreadTests
{
    private sealed class Marker : Component
    {
        public IEnumerator Wait()
        {
            yield return null;
        }
    }

    private sealed class Scene
    {
        public readonly Node Root = new("root");
        public readonly Node Child;
        public readonly Node Other = new("other");
        public readonly Marker Marker;

        public Scene()
        {
            Child = new Node("child", Root);
            new Node("second", Root);
            Marker = Child.AddComponent<Marker>();
        }
    }

    private static Action Call(string call, Scene s, HeadlessHost host) => call switch
    {
        "new Node" => () => _ = new Node("late", s.Root),
        "Node.SetActive" => () => s.Child.SetActive(false),
        "Node.SetParent" => () => s.Child.SetParent(s.Other),
        "Node.SiblingIndex" => () => s.Child.SiblingIndex = 1,
        "Node.AddComponent" => () => s.Other.AddComponent<Marker>(),
        "Node.RemoveComponent" => () => s.Child.RemoveComponent(s.Marker),
        "Node.Destroy" => () => Node.Destroy(s.Child),
        "Node.Clone" => () => Node.Clone(s.Child, s.Other),
        "Component.Destroy" => () => Component.Destroy(s.Marker),
        "Component.Enabled" => () => s.Marker.Enabled = false,
        "Component.StartRoutine" => () => s.Marker.StartRoutine(s.Marker.Wait()),
        "World.LoadScene" => () => host.World.LoadScene(),
        _ => throw new ArgumentOutOfRangeException(nameof(call)),
    };

    private static string Describe(World world)
    {
        var text = new StringBuilder();
        foreach (var root in world.Roots)
        {
            root.Visit(n => text.Append($"{n.Name}{(n.ActiveSelf ? "" : "-")}[{n.Components.Count(c => c.IsActiveAndEnabled)}]"));
            text.Append('|');
        }
        return text.Append(world.RoutineCount).ToString();
    }

    private static Exception? OnWorker(Action action)
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
        });
        worker.Start();
        worker.Join();
        return failure;
    }

#if DEBUG
    [Theory]
    [InlineData("new Node")]
    [InlineData("Node.SetActive")]
    [InlineData("Node.SetParent")]
    [InlineData("Node.SiblingIndex")]
    [InlineData("Node.AddComponent")]
    [InlineData("Node.RemoveComponent")]
    [InlineData("Node.Destroy")]
    [InlineData("Node.Clone")]
    [InlineData("Component.Destroy")]
    [InlineData("Component.Enabled")]
    [InlineData("Component.StartRoutine")]
    [InlineData("World.LoadScene")]
    public void ASceneChangeFromAWorkerThreadFailsNamingTheCallAndChangesNothing(string call)
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        host.Step();
        string before = Describe(host.World);

        var failure = OnWorker(Call(call, scene, host));

        var refused = Assert.IsType<InvalidOperationException>(failure);
        Assert.StartsWith($"{call} was called on thread", refused.Message);
        Assert.Contains("main thread", refused.Message);
        host.Step();
        Assert.Equal(before, Describe(host.World));
    }
#endif

    [Fact]
    public void AChangePostedFromAWorkerThreadRunsOnTheMainThreadNextFrame()
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        var queue = host.World.MainThread;

        Assert.Null(OnWorker(() => queue.Post(Call("Node.SetParent", scene, host))));
        Assert.Same(scene.Root, scene.Child.Parent);
        host.Step();

        Assert.Same(scene.Other, scene.Child.Parent);
    }

    [Fact]
    public void TheThreadThatMakesTheWorldCurrentOwnsIt()
    {
        using var host = new HeadlessHost();
        var scene = new Scene();

        Assert.Null(OnWorker(() =>
        {
            host.World.MakeCurrent();
            scene.Child.SetActive(false);
        }));
        host.World.MakeCurrent();
        scene.Child.SetActive(true);

        Assert.True(scene.Child.ActiveInHierarchy);
    }
}

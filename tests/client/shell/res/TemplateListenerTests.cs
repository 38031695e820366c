/*
 * Verifies that cloning a template carries its UI listeners over and rebinds them to the clone.
 * The first test clones each prefab node in the registry, pairs the components of template and
 * clone, and compares their signals; Reaches then follows each delegate's target to see whose
 * objects it holds. Problems are gathered in one list, so a single run reports all of them. The
 * second test proves the same from the player's side, by touching a cloned room card's button on
 * screen.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Tests.Competition.Support;
using Client.Tests.Home.Support;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Res;

/// <summary>Every registered template cloned as the app clones it keeps its wired listeners, bound to the clone's own objects.</summary>
public sealed class TemplateListenerTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void EveryTemplateCloneKeepsTheListenersOfItsControlsBoundToItsOwnObjects()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var failures = new List<string>();
        int wired = 0;
        // Ordinal sorting keeps the order of work, and so of the failure list, the same from run
        // to run.
        foreach (var path in ResourceRegistry.Paths.Where(p => p.StartsWith("Prefabs/",
            StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            if (ResourceRegistry.Load<object>(path) is not Node template) continue;
            var clone = CloneAsTheAppDoes(w, path);
            if (clone == null)
            {
                failures.Add(path + ": no clone");
                continue;
            }
            // Both object sets are gathered before any listener is examined, since a listener may
            // point anywhere in its tree and not just at its own node.
            var templateObjects = Objects(template);
            var cloneObjects = Objects(clone);
            foreach (var (source, copy) in Pairs(template, clone))
            {
                // From the template all listeners are taken, from the clone both all of them and
                // those it carried over. Pairs yields only components of equal type, so both sides
                // list the same signals in the same order and Zip lines them up.
                foreach (var ((name, listeners, _), (_, all, carried)) in Signals(source).Zip(Signals(copy)))
                {
                    if (listeners.Count == 0) continue;
                    wired++;
                    string where = $"{path} {PathOf(source.Node)} {source.GetType().Name}.{name}";
                    // The counts must agree before the loop below, which uses one index for both
                    // lists.
                    if (carried.Count != listeners.Count)
                    {
                        failures.Add($"{where}: {listeners.Count} listeners in the template, {carried.Count} in the clone");
                        continue;
                    }
                    for (int i = 0; i < carried.Count; i++)
                    {
                        if (Reaches(carried[i], templateObjects))
                            failures.Add($"{where}: listener {i} ({carried[i].Method.Name}) still reaches the template");
                        else if (Reaches(listeners[i], templateObjects) && !Reaches(carried[i], cloneObjects))
                            failures.Add($"{where}: listener {i} ({carried[i].Method.Name}) reaches none of the clone's objects");
                        // Equal delegates share method and target. If a carried listener appears
                        // once among the carried ones but twice among all, 2 > 1 shows that code
                        // added it again, and one click would run it twice.
                        if (all.Count(l => l.Equals(carried[i])) > carried.Count(l => l.Equals(carried[i])))
                            failures.Add($"{where}: listener {i} ({carried[i].Method.Name}) is also wired at run time");
                    }
                }
            }
            // Clones are removed as the loop goes, so they do not pile up in the scene. One with a
            // GUIBase is a screen and stays, as the screen cache refers to it through cache.UI.
            if (clone.IsInScene && clone.GetComponent<GUIBase>() == null) Node.Destroy(clone);
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
        // Guards against an empty success: with no templates or no listeners found, failures would
        // be empty too.
        Assert.InRange(wired, 60, int.MaxValue);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void APressOnARoomCardsPlayButtonAtItsScreenPositionOpensThatCardsRoom()
    {
        using var w = new AccountHomeScene();
        RoomCatalogue.Install(RoomCatalogue.Standard);
        RoomCatalogue.Player(level: 10, games: 5);
        var home = w.OpenHome();
        w.StepSeconds(1.2f);
        var page = home.roomList!.matchPage!;
        var card = page.mList.Find(c => c.Room!.id == 1)!;
        // The card must be a clone and not the list's item template, or the press would prove
        // nothing about carried listeners.
        Assert.NotSame(home.roomList.itemGo, card);
        page.RoomInCenter(1);
        // Scrolling to the card takes time, and the button's position is read only afterwards;
        // measured earlier, the touch could land beside it.
        w.StepSeconds(0.8f);

        var at = DesignCentre(card.mPlayButton!.Node);
        w.Host.World.Input.PressTouch(at, at);
        // The step between press and release gives the input a frame in which the touch is down.
        w.Step();
        w.Host.World.Input.ReleaseTouch(at, at);
        w.StepSeconds(0.5f);

        var detail = GUIManager.instance.GetActivedUI<Client.Competition.ArenaDetailUI>(GUIType.GoldenArenaUI);
        Assert.NotNull(detail);
        Assert.Equal(1, detail.Room!.id);
    }

    // Screens through the screen manager's load (as a preload, so none opens); other templates through the resource manager.
    private static Node? CloneAsTheAppDoes(AccountHomeScene w, string path)
    {
        // The rest of the path after the UI prefix must be the name of a GUIType with a cache
        // entry; otherwise the path is treated as a plain template.
        if (path.StartsWith(GUICache.UIPath, StringComparison.Ordinal)
            && Enum.TryParse<GUIType>(path[GUICache.UIPath.Length..], out var type)
            && GUIManager.instance.GetUICache(type) is { } cache)
        {
            if (cache.UI == null) cache.PreLoadUIObject();
            // The preload may need some frames, so up to ten are stepped. If the screen is still
            // missing, null goes back and the caller records "no clone".
            for (int i = 0; i < 10 && cache.UI == null; i++) w.Step();
            return cache.UI?.Node;
        }
        Node? copy = null;
        // The result is read straight after the call, so this relies on Load running its callback
        // before it returns. Anything but a node leaves copy null.
        ResourceMgr.instance.Load(path, ResTypes.UI, 0, null, (_, handed, _) => copy = handed as Node);
        return copy;
    }

    /// <summary>
    /// Turns the middle of the node's rectangle into design coordinates, the form in which the test
    /// passes touches to the input, using the camera that draws the node.
    /// </summary>
    private static Vector2 DesignCentre(Node node)
    {
        var t = node.Transform;
        Assert.True(UISpace.TryWorldToDesign(t.TransformPoint(t.Rect.Center), UISpace.CameraFor(node), out var design));
        return design;
    }

    // The template's components and their counterparts in the clone, by child order and component order.
    private static IEnumerable<(Component, Component)> Pairs(Node template, Node clone)
    {
        // Components are matched by index and skipped where the types differ, so callers may treat
        // both halves of a pair as the same type.
        for (int i = 0; i < template.Components.Count && i < clone.Components.Count; i++)
        {
            if (template.Components[i].GetType() == clone.Components[i].GetType()) yield return (template.Components[i],
                clone.Components[i]);
        }
        for (int i = 0; i < template.ChildCount; i++)
        {
            var child = template.GetChild(i);
            // The child at the same index is taken if its name matches, otherwise the first one
            // found by name. So if the clone has an extra child in front, template child 0 still
            // finds its twin at index 1.
            var twin = i < clone.ChildCount && clone.GetChild(i).Name == child.Name ? clone.GetChild(i) : clone.FindChild(child.Name);
            if (twin == null) continue;
            foreach (var pair in Pairs(child, twin)) yield return pair;
        }
    }

    /// <summary>
    /// Lists a component's signals in a fixed order, on which the Zip in the first test depends.
    /// Components of other kinds yield nothing; a new control type with listeners needs its own
    /// case here to be checked.
    /// </summary>
    private static IEnumerable<(string Name, IReadOnlyList<Delegate> All, IReadOnlyList<Delegate> Carried)> Signals(Component c)
    {
        switch (c)
        {
            case UIButton b:
                yield return ("Clicked", b.Clicked.Listeners, b.Clicked.TemplateListeners);
                break;
            case UIToggle t:
                yield return ("ValueChanged", t.ValueChanged.Listeners, t.ValueChanged.TemplateListeners);
                break;
            case UIInputField f:
                yield return ("ValueChanged", f.ValueChanged.Listeners, f.ValueChanged.TemplateListeners);
                yield return ("EditEnded", f.EditEnded.Listeners, f.EditEnded.TemplateListeners);
                break;
            case UIScrollView s:
                yield return ("ValueChanged", s.ValueChanged.Listeners, s.ValueChanged.TemplateListeners);
                yield return ("DragEnded", s.DragEnded.Listeners, s.DragEnded.TemplateListeners);
                break;
        }
    }

    private static HashSet<object> Objects(Node root)
    {
        // Compares by reference, so an object with its own Equals cannot make a clone's part pass
        // for the template's.
        var set = new HashSet<object>(ReferenceEqualityComparer.Instance);
        root.Visit(n =>
        {
            set.Add(n);
            set.Add(n.Transform);
            foreach (var c in n.Components) set.Add(c);
        });
        return set;
    }

    // True when the listener's target, or anything its closures, captured lists and delegates hold, is in the set.
    private static bool Reaches(object? value, HashSet<object> set, HashSet<object>? seen = null)
    {
        if (value == null) return false;
        if (set.Contains(value)) return true;
        seen ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Closures can refer to each other in a circle; each object is therefore followed once,
        // and the shared set is passed down through the recursion.
        if (!seen.Add(value)) return false;
        switch (value)
        {
            case Delegate d:
                return d.GetInvocationList().Any(call => Reaches(call.Target, set, seen));
            case string:
                return false;
            // Only arrays and lists are walked, as other sequences might run code or never end
            // when enumerated.
            case IEnumerable items when value is Array or IList:
                foreach (var item in items)
                {
                    if (Reaches(item, set, seen)) return true;
                }
                return false;
        }
        var type = value.GetType();
        // Only compiler-made types such as closures are opened up. Following the fields of
        // ordinary objects could lead through the scene to nearly anything and make the answer
        // meaningless.
        if (!type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return false;
        return type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType && Reaches(f.GetValue(value), set, seen));
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        // Climbs from the node to its root and puts each name in front, giving a path such as
        // Root/Panel/Button for the failure text.
        for (var n = node; n != null; n = n.Parent) names.Insert(0, n.Name);
        return string.Join('/', names);
    }
}

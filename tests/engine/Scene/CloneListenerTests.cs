/*
 * Checks that Node.Clone rebinds listeners and delegate fields to the copy's own objects. Each
 * test wires a detached template, clones it, acts on the copy and then confirms that the copy
 * reacted and the template did not. Listeners present on the template are carried over, also
 * through a clone of a clone, whereas those added to a copy at run time are not. Twin finds the
 * part of a copy that matches a given part of the template.
 */
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Scene;

public class CloneListenerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records hits in several forms, so the tests can cover method groups, captured lists and
    /// delegate fields with one component.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Hits;
        public readonly List<string> Seen = new();
        public List<Node> Items = new();
        public Action? OnHit;
        public void Hit() => Hits++;
    }

    // Wires its own button when it wakes, as screens and rows do in their hooks.
    private sealed class SelfWiring : Component
    {
        public UIButton? Button;
        public int Own;
        /// <summary>
        /// Button must be set before this hook runs. The template is detached and gets its Button
        /// after AddComponent, so the hook first runs in a copy, where Button already points to the
        /// copy's button.
        /// </summary>
        protected internal override void OnCreate() => Button!.Clicked.AddListener(() => Own++);
    }

    private static (Node root, UIButton button, Counter counter) Template()
    {
        var root = Node.CreateDetached("Card");
        var counter = root.AddComponent<Counter>();
        var button = new Node("Play", root).AddComponent<UIButton>();
        return (root, button, counter);
    }

    /// <summary>
    /// Follows the part's path from the root and then takes the component at the same index on that
    /// node. It needs the copy to keep node names and component order, and sibling names on the
    /// path to be distinct.
    /// </summary>
    private static T Twin<T>(Node copy, T part) where T : Component =>
        (T)copy.Find(PathOf(part.Node))!.Components[part.Node.Components.ToList().IndexOf(part)];

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        // Stops at the root without adding its name, since the path is looked up from the copy's
        // root: "Play" below "Card" gives "Play".
        for (var n = node; n.Parent != null; n = n.Parent) names.Insert(0, n.Name);
        return string.Join('/', names);
    }

    [Fact]
    public void MethodGroupOnTheTemplateIsBoundToTheCopy()
    {
        var (root, button, counter) = Template();
        button.Clicked.AddListener(counter.Hit);

        var copy = Node.Clone(root);
        var copyButton = Twin(copy, button);
        // The carried listener counts as a template listener of the copy, which is what lets it be
        // carried again by a later clone.
        Assert.Equal(1, copyButton.Clicked.TemplateListenerCount);
        copyButton.Click();

        Assert.Equal(1, copy.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, counter.Hits);
        Assert.Equal(1, button.Clicked.ListenerCount);
    }

    [Fact]
    public void ClosureIsCopiedWithItsCapturedObjectsListsAndNestedScopesMapped()
    {
        var (root, button, counter) = Template();
        // Not part of the cloned tree, so the copy's listener must go on using this very object.
        var outside = new Node("Outside").AddComponent<Counter>();
        // The same list is reachable through the captured local and through counter.Items. The
        // copy must also end up with one shared list, or the node added on click would be missing
        // from mine.Items.
        var items = counter.Items;
        items.Add(new Node("Row", root));
        var buttons = new[] { button, new Node("Second", root).AddComponent<UIButton>() };
        for (int i = 0; i < buttons.Length; i++)
        {
            // These two variables are new in each turn of the loop, while counter, items and
            // outside belong to the enclosing scope. The lambda therefore captures two nested
            // scopes, and both have to be mapped.
            var b = buttons[i];
            int index = i;
            b.Clicked.AddListener(() =>
            {
                counter.Seen.Add(index + ":" + b.Node.Name);
                items.Add(b.Node);
                outside.Hit();
            });
        }

        var copy = Node.Clone(root);
        var mine = copy.GetComponent<Counter>()!;
        Twin(copy, buttons[1]).Click();

        Assert.Equal(new[] { "1:Second" }, mine.Seen);
        // One item is the mapped "Row" that was there before cloning, the other is the copy's
        // "Second", added by the click.
        Assert.Equal(2, mine.Items.Count);
        Assert.Same(copy.FindChild("Second"), mine.Items[1]);
        Assert.Same(copy.FindChild("Row"), mine.Items[0]);
        Assert.Empty(counter.Seen);
        Assert.Single(counter.Items);
        Assert.Equal(1, outside.Hits);
    }

    [Fact]
    public void ListenerAddedAtRunTimeIsNotCarriedNorDoubled()
    {
        var (root, button, counter) = Template();
        button.Clicked.AddListener(counter.Hit);
        root.AddComponent<SelfWiring>().Button = button;

        var first = Node.Clone(root);
        var firstButton = Twin(first, button);
        // Two listeners: the carried counter.Hit, and the one that SelfWiring added when the copy
        // woke.
        Assert.Equal((2, 1), (firstButton.Clicked.ListenerCount, firstButton.Clicked.TemplateListenerCount));
        firstButton.Clicked.AddListener(() => { });

        var second = Node.Clone(first);
        var secondButton = Twin(second, button);
        // The first copy had three listeners by now. Only counter.Hit is carried and SelfWiring
        // adds its own again, giving 2; carrying all three would give 4.
        Assert.Equal((2, 1), (secondButton.Clicked.ListenerCount, secondButton.Clicked.TemplateListenerCount));
        secondButton.Click();
        Assert.Equal((1, 1), (second.GetComponent<Counter>()!.Hits, second.GetComponent<SelfWiring>()!.Own));
        Assert.Equal((0, 0), (first.GetComponent<Counter>()!.Hits, first.GetComponent<SelfWiring>()!.Own));
    }

    [Fact]
    public void CloneOfACloneIsBoundToItsOwnObjects()
    {
        var (root, button, counter) = Template();
        var label = new Node("Label", root);
        button.Clicked.AddListener(counter.Hit);
        button.Clicked.AddListener(() => label.SetActive(false));

        var first = Node.Clone(root);
        var second = Node.Clone(first);
        // The template's button can be used to search the second copy, because both trees have the
        // same shape.
        Twin(second, button).Click();

        Assert.Equal(1, second.GetComponent<Counter>()!.Hits);
        Assert.False(second.FindChild("Label")!.ActiveSelf);
        Assert.Equal(0, first.GetComponent<Counter>()!.Hits);
        Assert.True(first.FindChild("Label")!.ActiveSelf);
        Assert.True(label.ActiveSelf);
    }

    [Fact]
    public void DelegateFieldsOfTheTemplateAreCarriedAndRunTimeOnesAreNot()
    {
        var (root, _, counter) = Template();
        counter.OnHit = counter.Hit;

        var first = Node.Clone(root);
        var firstCounter = first.GetComponent<Counter>()!;
        var second = Node.Clone(first);
        second.GetComponent<Counter>()!.OnHit!();
        Assert.Equal((0, 0, 1), (counter.Hits, firstCounter.Hits, second.GetComponent<Counter>()!.Hits));

        // Replaces the carried delegate at run time. The next clone gets null, neither this lambda
        // nor the template's original delegate.
        firstCounter.OnHit = () => { };
        Assert.Null(Node.Clone(first).GetComponent<Counter>()!.OnHit);
    }

    [Fact]
    public void ToggleAndFieldSignalsCarryTheirTemplateListeners()
    {
        var root = Node.CreateDetached("Form");
        var counter = root.AddComponent<Counter>();
        var toggle = new Node("Toggle", root).AddComponent<UIToggle>();
        var field = new Node("Field", root).AddComponent<UIInputField>();
        toggle.ValueChanged.AddListener(on => counter.Seen.Add("toggle " + on));
        field.EditEnded.AddListener(text => counter.Seen.Add("field " + text));

        var copy = Node.Clone(root);
        // Setting the property raises ValueChanged by itself, whereas EditEnded is invoked by hand
        // below.
        Twin(copy, toggle).IsOn = true;
        Twin(copy, field).EditEnded.Invoke("a");

        Assert.Equal(new[] { "toggle True", "field a" }, copy.GetComponent<Counter>()!.Seen);
        Assert.Empty(counter.Seen);
    }
}

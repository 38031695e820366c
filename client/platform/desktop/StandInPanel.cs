using Engine.Scene;
using Engine.UI;

namespace Client.Platform.Desktop;

/// <summary>One open stand-in panel: its kind, its message and its buttons by label.</summary>
public sealed class StandInPanel : Component
{
    private readonly List<(string Label, UIButton Button)> buttons = new();
    private bool closed;
    private Engine.Scene.World? home;

    /// <summary>The kind of panel ("age", "webview", "ad", ...).</summary>
    public string Kind { get; internal set; } = "";

    /// <summary>The message text, when the panel has one.</summary>
    public UIText? Message { get; internal set; }

    /// <summary>Labels of the panel's buttons, in order.</summary>
    public IReadOnlyList<string> Labels => buttons.Select(b => b.Label).ToArray();

    /// <summary>The button of a label, or none.</summary>
    public UIButton? ButtonOf(string label) => buttons.FirstOrDefault(b => b.Label == label).Button;

    /// <summary>Presses the button of a label as a click would; false when there is none or it is hidden.</summary>
    public bool Press(string label)
    {
        var button = ButtonOf(label);
        if (button == null || !button.Node.ActiveInHierarchy) return false;
        button.Click();
        return true;
    }

    /// <summary>Removes the panel; its buttons answer no more. A panel of a world that is no longer the running one only stops
    /// answering.</summary>
    public void Close()
    {
        closed = true;
        if (Alive(this) && Node.Alive(Node) && home?.IsLive == true) Node.Destroy(Node);
    }

    /// <summary>Notes the world the panel belongs to.</summary>
    protected override void OnCreate() => home = Engine.Scene.World.Current;

    /// <summary>Wires a button to its choice.</summary>
    internal void AddChoice(UIButton button, StandInPanels.Choice choice)
    {
        buttons.Add((choice.Label, button));
        button.Clicked.AddListener(() =>
        {
            // A closed panel answers no more, even before its object goes at the end of the frame.
            if (closed) return;
            if (choice.Closes) Close();
            choice.OnPress?.Invoke();
        });
    }
}

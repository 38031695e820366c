using System.Numerics;

namespace Engine.Input;

/// <summary>An input source driven by code: touches, keys, characters and wheel moves queued now reach the world when the next frame
/// starts.</summary>
/// <remarks>Positions are design units (lower-left origin, y up) and stand for the screen position too. Everything queued before a frame
/// reaches it in order, a press and its release too. Nothing is allocated once the queue has grown.</remarks>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> queued = new();

    /// <summary>Number of events waiting for the next frame.</summary>
    public int Pending => queued.Count;

    /// <summary>Puts the touch down at a design position.</summary>
    public void TouchDown(Vector2 design) => queued.Add(InputEvent.Touch(InputEventKind.TouchDown, design, design));

    /// <summary>Moves the touch (or the hover pointer when no touch is held).</summary>
    public void TouchMove(Vector2 design) => queued.Add(InputEvent.Touch(InputEventKind.TouchMove, design, design));

    /// <summary>Lifts the touch.</summary>
    public void TouchUp(Vector2 design) => queued.Add(InputEvent.Touch(InputEventKind.TouchUp, design, design));

    /// <summary>Puts the touch down and lifts it again at a design position, both reaching the same frame.</summary>
    public void Tap(Vector2 design)
    {
        TouchDown(design);
        TouchUp(design);
    }

    /// <summary>Presses and holds a key.</summary>
    public void KeyDown(Key key) => queued.Add(InputEvent.KeyEvent(key, down: true));

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => queued.Add(InputEvent.KeyEvent(key, down: false));

    /// <summary>Presses and releases a key, both reaching the same frame.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Types one character.</summary>
    public void Type(char c) => queued.Add(InputEvent.Typed(c));

    /// <summary>Moves the wheel (positive scrolls up).</summary>
    public void Scroll(float delta) => queued.Add(InputEvent.Scrolled(delta));

    /// <inheritdoc />
    public bool HasEvents(InputState input) => queued.Count > 0;

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        for (int i = 0; i < queued.Count; i++) input.Apply(queued[i]);
        queued.Clear();
    }
}

using System.Numerics;

namespace Engine.Input;

/// <summary>The single touch and the keys of the current frame, fed by the host before each frame.</summary>
/// <remarks>
/// Only a held button is a touch: a pointer that merely hovers updates <see cref="HoverPosition"/> only. Besides the
/// frame's summary (held, began, ended, pressed, released) it keeps every event of the frame in the order it came
/// (<see cref="FrameEvents"/>), so a press and its release within one frame, or a key pressed twice, are all there.
/// </remarks>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldAtStart = new();
    private readonly List<InputEvent> events = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly Queue<char> typed = new();

    /// <summary>True while the touch is down.</summary>
    public bool TouchHeld { get; private set; }

    /// <summary>True in the frame the touch went down.</summary>
    public bool TouchBegan { get; private set; }

    /// <summary>True in the frame the touch was lifted.</summary>
    public bool TouchEnded { get; private set; }

    /// <summary>Touch position in design units (origin at the canvas's lower-left, y up); last known while not held.</summary>
    public Vector2 TouchPosition { get; private set; }

    /// <summary>Pointer position while hovering (no touch), in design units.</summary>
    public Vector2 HoverPosition { get; private set; }

    /// <summary>Touch position in window pixels.</summary>
    public Vector2 TouchScreenPosition { get; private set; }

    /// <summary>Vertical scroll-wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>True while the key is held.</summary>
    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => pressed.Contains(key);

    /// <summary>Number of touch, key, character and wheel events written so far; the host idles only while it stays the same.</summary>
    public long EventCount { get; private set; }

    /// <summary>True while the touch or any key is held.</summary>
    public bool AnyHeld => TouchHeld || held.Count > 0;

    /// <summary>True in the frame the key was released.</summary>
    public bool WasKeyReleased(Key key) => released.Contains(key);

    /// <summary>Characters typed this frame, in order; consumers dequeue them.</summary>
    public Queue<char> TypedCharacters => typed;

    /// <summary>Every touch, pointer, key, character and wheel event of this frame, in the order it came; key events only where a key's
    /// held state changed.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => events;

    /// <summary>True when the key was held before this frame's events.</summary>
    public bool WasKeyHeldAtFrameStart(Key key) => heldAtStart.Contains(key);

    /// <summary>Host: writes one queued event.</summary>
    public void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.TouchDown: PressTouch(e.Position, e.ScreenPosition); break;
            case InputEventKind.TouchMove or InputEventKind.Hover: MoveTouch(e.Position, e.ScreenPosition); break;
            case InputEventKind.TouchUp: ReleaseTouch(e.Position, e.ScreenPosition); break;
            case InputEventKind.KeyDown: PressKey(e.Key); break;
            case InputEventKind.KeyUp: ReleaseKey(e.Key); break;
            case InputEventKind.Character: TypeCharacter(e.Character); break;
            case InputEventKind.Wheel: Scroll(e.Wheel); break;
        }
    }

    /// <summary>Host: the touch went down at a design position.</summary>
    public void PressTouch(Vector2 design, Vector2 screen)
    {
        EventCount++;
        if (!TouchHeld) TouchBegan = true;
        TouchHeld = true;
        TouchPosition = design;
        TouchScreenPosition = screen;
        events.Add(InputEvent.Touch(InputEventKind.TouchDown, design, screen));
    }

    /// <summary>Host: the held touch moved.</summary>
    public void MoveTouch(Vector2 design, Vector2 screen)
    {
        EventCount++;
        if (TouchHeld)
        {
            TouchPosition = design;
            TouchScreenPosition = screen;
        }
        else
        {
            HoverPosition = design;
        }
        events.Add(InputEvent.Touch(TouchHeld ? InputEventKind.TouchMove : InputEventKind.Hover, design, screen));
    }

    /// <summary>Host: the touch was lifted.</summary>
    public void ReleaseTouch(Vector2 design, Vector2 screen)
    {
        EventCount++;
        if (!TouchHeld) return;
        TouchHeld = false;
        TouchEnded = true;
        TouchPosition = design;
        TouchScreenPosition = screen;
        events.Add(InputEvent.Touch(InputEventKind.TouchUp, design, screen));
    }

    /// <summary>Host: a key went down.</summary>
    public void PressKey(Key key)
    {
        EventCount++;
        if (!held.Add(key)) return;
        pressed.Add(key);
        events.Add(InputEvent.KeyEvent(key, down: true));
    }

    /// <summary>Host: a key went up.</summary>
    public void ReleaseKey(Key key)
    {
        EventCount++;
        if (!held.Remove(key)) return;
        released.Add(key);
        events.Add(InputEvent.KeyEvent(key, down: false));
    }

    /// <summary>Host: a character was typed.</summary>
    public void TypeCharacter(char c)
    {
        EventCount++;
        typed.Enqueue(c);
        events.Add(InputEvent.Typed(c));
    }

    /// <summary>Host: the wheel moved.</summary>
    public void Scroll(float delta)
    {
        EventCount++;
        ScrollDelta += delta;
        events.Add(InputEvent.Scrolled(delta));
    }

    /// <summary>Clears the edges and events of this frame.</summary>
    internal void EndFrame()
    {
        if (events.Count > 0) events.Clear();
        if (heldAtStart.Count > 0) heldAtStart.Clear();
        if (held.Count > 0) heldAtStart.UnionWith(held);
        TouchBegan = false;
        TouchEnded = false;
        ScrollDelta = 0;
        if (pressed.Count > 0) pressed.Clear();
        if (released.Count > 0) released.Clear();
        if (typed.Count > 0) typed.Clear();
    }
}

using System.Numerics;

namespace Engine.Input;

/// <summary>An input source driven by code: touches, keys, characters and wheel moves queued now reach the world when the next frame starts.</summary>
/// <remarks>Positions are design units (lower-left origin, y up) and stand for the screen position too. Nothing is allocated once the queue has grown.</remarks>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> queued = new();

    /// <summary>Number of events waiting for the next frame.</summary>
    public int Pending => queued.Count;

    /// <summary>Puts the touch down at a design position.</summary>
    public void TouchDown(Vector2 design) => queued.Add(new InputEvent(InputEventKind.TouchDown, design));

    /// <summary>Moves the touch (or the hover pointer when no touch is held).</summary>
    public void TouchMove(Vector2 design) => queued.Add(new InputEvent(InputEventKind.TouchMove, design));

    /// <summary>Lifts the touch.</summary>
    public void TouchUp(Vector2 design) => queued.Add(new InputEvent(InputEventKind.TouchUp, design));

    /// <summary>Presses and holds a key.</summary>
    public void KeyDown(Key key) => queued.Add(new InputEvent(InputEventKind.KeyDown, default, key));

    /// <summary>Releases a key.</summary>
    public void KeyUp(Key key) => queued.Add(new InputEvent(InputEventKind.KeyUp, default, key));

    /// <summary>Types one character.</summary>
    public void Type(char c) => queued.Add(new InputEvent(InputEventKind.Character, default, default, c));

    /// <summary>Moves the wheel (positive scrolls up).</summary>
    public void Scroll(float delta) => queued.Add(new InputEvent(InputEventKind.Wheel, new Vector2(0f, delta)));

    /// <inheritdoc />
    public bool HasEvents(InputState input) => queued.Count > 0;

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        for (int i = 0; i < queued.Count; i++)
        {
            var e = queued[i];
            switch (e.Kind)
            {
                case InputEventKind.TouchDown: input.PressTouch(e.Position, e.Position); break;
                case InputEventKind.TouchMove: input.MoveTouch(e.Position, e.Position); break;
                case InputEventKind.TouchUp: input.ReleaseTouch(e.Position, e.Position); break;
                case InputEventKind.KeyDown: input.PressKey(e.Key); break;
                case InputEventKind.KeyUp: input.ReleaseKey(e.Key); break;
                case InputEventKind.Character: input.TypeCharacter(e.Character); break;
                case InputEventKind.Wheel: input.Scroll(e.Position.Y); break;
            }
        }
        queued.Clear();
    }

    private enum InputEventKind : byte
    {
        TouchDown,
        TouchMove,
        TouchUp,
        KeyDown,
        KeyUp,
        Character,
        Wheel,
    }

    private readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = default, char Character = '\0');
}

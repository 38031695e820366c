using System.Numerics;

namespace Engine.Input;

/// <summary>What one input event is.</summary>
public enum InputEventKind : byte
{
    /// <summary>The touch went down.</summary>
    TouchDown,
    /// <summary>The touch moved; the input state records a move with no touch held as <see cref="Hover"/>.</summary>
    TouchMove,
    /// <summary>The touch was lifted.</summary>
    TouchUp,
    /// <summary>The pointer moved with no touch held.</summary>
    Hover,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key went up.</summary>
    KeyUp,
    /// <summary>A character was typed.</summary>
    Character,
    /// <summary>The wheel moved.</summary>
    Wheel,
}

/// <summary>One touch, key, character or wheel event: what input sources queue between frames and what the input state keeps of a frame, in
/// the order they came.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Position">Touch or pointer position in design units (origin lower-left, y up).</param>
/// <param name="ScreenPosition">The same position in window pixels.</param>
/// <param name="Key">The key of a key event.</param>
/// <param name="Character">The character typed.</param>
/// <param name="Wheel">The wheel's movement (positive scrolls up).</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Vector2 ScreenPosition = default,
    Key Key = Key.None, char Character = '\0', float Wheel = 0f)
{
    /// <summary>A touch event at a design position and its window pixel.</summary>
    public static InputEvent Touch(InputEventKind kind, Vector2 design, Vector2 screen) => new(kind, design, screen);

    /// <summary>A key going down or up.</summary>
    public static InputEvent KeyEvent(Key key, bool down) => new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key);

    /// <summary>A typed character.</summary>
    public static InputEvent Typed(char c) => new(InputEventKind.Character, Character: c);

    /// <summary>A wheel movement.</summary>
    public static InputEvent Scrolled(float delta) => new(InputEventKind.Wheel, Wheel: delta);
}

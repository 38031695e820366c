using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>Feeds the window's mouse and keyboard into the engine's input state once per frame.</summary>
/// <remarks>
/// The left mouse button is the single touch; moving without it only moves the hover position. Escape is the back
/// key; editing keys repeat while held (each repeat reads as a fresh press).
/// </remarks>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyboardKey Raylib, Key Key, bool Repeats)[] keyMap =
    [
        (KeyboardKey.Escape, Key.Back, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Home, Key.Home, false),
        (KeyboardKey.End, Key.End, false),
        (KeyboardKey.Tab, Key.Tab, false),
        (KeyboardKey.LeftShift, Key.Shift, false),
        (KeyboardKey.RightShift, Key.Shift, false),
        (KeyboardKey.LeftControl, Key.Control, false),
        (KeyboardKey.RightControl, Key.Control, false),
        (KeyboardKey.A, Key.A, false),
        (KeyboardKey.C, Key.C, false),
        (KeyboardKey.V, Key.V, false),
        (KeyboardKey.X, Key.X, false),
    ];

    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> nowDown = new();
    private readonly HashSet<Key> repeated = new();
    private readonly Func<RectF> canvasPixels;
    private Vector2 lastMouse = new(float.NaN, float.NaN);

    /// <summary>Creates a reader mapping the mouse through the design canvas's area in window pixels, read each poll.</summary>
    public RaylibInput(Func<RectF> canvasPixels) => this.canvasPixels = canvasPixels;

    /// <summary>True when a key is down or was pressed, or the mouse moved, pressed, released, is held or wheeled since the last poll.</summary>
    /// <remarks>Reads Raylib's queue of pressed keys, which polling does not use (it reads keys held and the character queue).</remarks>
    public bool HasEvents(InputState input)
    {
        if (down.Count > 0 || input.AnyHeld || Raylib.GetKeyPressed() != 0) return true;
        if (Raylib.GetMousePosition() != lastMouse || Raylib.GetMouseWheelMove() != 0f) return true;
        return Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
    }

    /// <summary>Reads this frame's device events into the input state.</summary>
    public void Poll(InputState input)
    {
        PollPointer(input, canvasPixels());
        PollKeys(input);
        PollCharacters(input);
    }

    private void PollPointer(InputState input, RectF canvas)
    {
        var mouse = Raylib.GetMousePosition();
        var design = CanvasLetterbox.ToDesign(mouse, canvas);
        bool moved = mouse != lastMouse;
        lastMouse = mouse;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressTouch(design, mouse);
        else if (moved) input.MoveTouch(design, mouse); // a move with no touch held only moves the hover position
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleaseTouch(design, mouse);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);
    }

    private void PollKeys(InputState input)
    {
        nowDown.Clear();
        repeated.Clear();
        foreach (var (raylibKey, key, repeats) in keyMap)
        {
            if (!Raylib.IsKeyDown(raylibKey)) continue;
            nowDown.Add(key);
            if (repeats && Raylib.IsKeyPressedRepeat(raylibKey)) repeated.Add(key);
        }
        foreach (var (_, key, _) in keyMap)
        {
            bool isDown = nowDown.Contains(key), wasDown = down.Contains(key);
            if (isDown && !wasDown)
            {
                input.PressKey(key);
                down.Add(key);
            }
            else if (!isDown && wasDown)
            {
                input.ReleaseKey(key);
                down.Remove(key);
            }
            else if (isDown && repeated.Remove(key))
            {
                input.ReleaseKey(key);
                input.PressKey(key);
            }
        }
    }

    private static void PollCharacters(InputState input)
    {
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x20 || cp == 0x7F) continue;
            if (cp < 0x10000)
            {
                input.TypeCharacter((char)cp);
            }
            else
            {
                int v = cp - 0x10000;
                input.TypeCharacter((char)(0xD800 + (v >> 10)));
                input.TypeCharacter((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }
}

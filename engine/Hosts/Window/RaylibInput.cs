using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>Feeds the window's mouse and keyboard into the engine's input state, every event in the order it came.</summary>
/// <remarks>
/// The window's events are heard one by one where the windowing library lets them be (<see cref="GlfwEvents"/>); else
/// key presses come from Raylib's queue of pressed keys (a key pressed and released within one poll is both),
/// characters from its character queue and mouse buttons from the poll's edges. Raylib forgets a poll's queues and
/// edges at the next poll, and the host polls every step whether or not it runs a frame, so after each poll
/// <see cref="Collect"/> turns what arrived into queued events, which the next frame's <see cref="Poll"/> writes in
/// order. The left mouse button is the single touch; moving without it only moves the hover position. Escape is the back key; editing keys
/// repeat while held (each repeat reads as a fresh press).
/// </remarks>
public sealed class RaylibInput : IInputSource
{
    private const int LeftButton = 0;
    private const int Released = 0;
    private const int Pressed = 1;
    private const int Repeated = 2;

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

    private readonly List<InputEvent> pending = new();
    private readonly List<GlfwEvent> heard = new();
    private readonly bool[] down = new bool[keyMap.Length];
    private readonly Func<RectF> canvasPixels;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool buttonDown;

    /// <summary>Creates a reader mapping the mouse through the design canvas's area in window pixels, read each poll; what the window heard
    /// before is not its own.</summary>
    public RaylibInput(Func<RectF> canvasPixels)
    {
        this.canvasPixels = canvasPixels;
        GlfwEvents.Forget();
    }

    /// <summary>True when events wait for the next frame or a key is held.</summary>
    public bool HasEvents(InputState input) => pending.Count > 0 || Array.IndexOf(down, true) >= 0;

    /// <summary>Turns what the window's last poll found into queued events: buttons, keys and characters in the order they came, then where
    /// the pointer ended and the wheel.</summary>
    public void Collect()
    {
        var canvas = canvasPixels();
        if (GlfwEvents.Listen())
        {
            GlfwEvents.TakeInto(heard);
            foreach (var e in heard)
            {
                switch (e.Kind)
                {
                    case GlfwEventKind.Button when e.Code == LeftButton && e.Action is Released
                        or Pressed:
                        Button(e.Action == Pressed, e.Pixel, canvas); break;
                    case GlfwEventKind.Key: KeyAction(e.Code, e.Action); break;
                    case GlfwEventKind.Character: AddCharacter(e.Code); break;
                }
            }
            heard.Clear();
        }
        else
        {
            // Only what Raylib keeps of the poll: a button's press and release within it are lost, and keys come before characters.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Button(true, Raylib.GetMousePosition(), canvas);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) Button(false, Raylib.GetMousePosition(), canvas);
            CollectKeyQueue();
            for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed()) AddCharacter(cp);
        }
        var mouse = Raylib.GetMousePosition();
        if (mouse != lastMouse) AddPointer(InputEventKind.TouchMove, mouse, canvas); // with no touch held only the hover position moves
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) pending.Add(InputEvent.Scrolled(wheel));
    }

    /// <summary>Writes the events queued since the last frame into the input state, in order.</summary>
    public void Poll(InputState input)
    {
        for (int i = 0; i < pending.Count; i++) input.Apply(pending[i]);
        pending.Clear();
    }

    private void Button(bool isDown, Vector2 pixel, RectF canvas)
    {
        if (!isDown && !buttonDown) return;
        buttonDown = isDown;
        if (isDown && pixel != lastMouse) AddPointer(InputEventKind.TouchMove, pixel, canvas);
        AddPointer(isDown ? InputEventKind.TouchDown : InputEventKind.TouchUp, pixel, canvas);
    }

    private void AddPointer(InputEventKind kind, Vector2 pixel, RectF canvas)
    {
        lastMouse = pixel;
        pending.Add(InputEvent.Touch(kind, CanvasLetterbox.ToDesign(pixel, canvas), pixel));
    }

    private void KeyAction(int code, int action)
    {
        int i = IndexOf((KeyboardKey)code);
        if (i < 0) return;
        switch (action)
        {
            case Pressed:
                if (down[i]) SetDown(i, false);
                SetDown(i, true);
                break;
            case Released:
                if (down[i]) SetDown(i, false);
                break;
            case Repeated when down[i] && keyMap[i].Repeats:
                SetDown(i, false);
                SetDown(i, true);
                break;
        }
    }

    private void CollectKeyQueue()
    {
        // Presses in the order they came; a key pressed again in the same poll was released in between.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed()) KeyAction(code, Pressed);
        for (int i = 0; i < keyMap.Length; i++)
        {
            var (raylibKey, _, repeats) = keyMap[i];
            bool isDown = Raylib.IsKeyDown(raylibKey);
            if (down[i] && !isDown) SetDown(i, false);
            else if (!down[i] && isDown) SetDown(i, true); // held when the window took the focus, or beyond the press queue
            else if (isDown && repeats && Raylib.IsKeyPressedRepeat(raylibKey)) KeyAction((int)raylibKey, Repeated);
        }
    }

    // One of the window's keys goes down or up; the engine's key (either Shift, either Enter) follows the first down and the last up.
    private void SetDown(int index, bool isDown)
    {
        down[index] = isDown;
        var key = keyMap[index].Key;
        for (int i = 0; i < keyMap.Length; i++)
        {
            if (i != index && down[i] && keyMap[i].Key == key) return;
        }
        pending.Add(InputEvent.KeyEvent(key, isDown));
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (int i = 0; i < keyMap.Length; i++)
        {
            if (keyMap[i].Raylib == key) return i;
        }
        return -1;
    }

    private void AddCharacter(int cp)
    {
        if (cp < 0x20 || cp == 0x7F) return;
        if (cp < 0x10000)
        {
            pending.Add(InputEvent.Typed((char)cp));
            return;
        }
        int v = cp - 0x10000;
        pending.Add(InputEvent.Typed((char)(0xD800 + (v >> 10))));
        pending.Add(InputEvent.Typed((char)(0xDC00 + (v & 0x3FF))));
    }
}

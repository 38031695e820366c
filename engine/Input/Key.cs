namespace Engine.Input;

/// <summary>Keys the engine reports; Back is the device back key (Escape on the desktop).</summary>
public enum Key
{
    None,
    Back,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    Shift,
    Control,
    A,
    C,
    V,
    X,
}

namespace Engine.Input;

/// <summary>Keys the engine reports; Back is the device back key (Escape on the desktop).</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>The device back key (Escape).</summary>
    Back,
    /// <summary>Enter or Return.</summary>
    Enter,
    /// <summary>Backspace: deletes before the caret.</summary>
    Backspace,
    /// <summary>Delete: deletes after the caret.</summary>
    Delete,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>Home: caret to the start.</summary>
    Home,
    /// <summary>End: caret to the end.</summary>
    End,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Either Control key.</summary>
    Control,
    /// <summary>The A key (select all with Control).</summary>
    A,
    /// <summary>The C key (copy with Control).</summary>
    C,
    /// <summary>The V key (paste with Control).</summary>
    V,
    /// <summary>The X key (cut with Control).</summary>
    X,
}

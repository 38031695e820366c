using System.Numerics;
using System.Text;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Input;
using Engine.Scene;
using Engine.Timing;

namespace Engine.UI;

/// <summary>A single-line text field: keyboard typing and editing keys, content filters, a character limit, a blinking
/// caret, selection, clipboard copy and paste, a placeholder and masked passwords.</summary>
/// <remarks>
/// Pressing the field gives it the keyboard focus and puts the caret at the pressed character. While focused it reads
/// the frame's typed characters and editing keys (Backspace, Delete, Left, Right, Home, End; Shift extends the selection;
/// Control with A, C, X, V selects all, copies, cuts and pastes through <see cref="Clipboard.Current"/>). Enter or losing
/// the focus ends the edit. The text graphic is switched to plain (no tags) text without wrapping; the caret and the
/// selection are drawn by child objects of it that the field creates when first focused.
/// </remarks>
public sealed class UIInputField : UIControl, IFocusable
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.";

    private UISignal<string> valueChanged;
    private UISignal<string> editEnded;
    private string text = "";
    private string? shown;
    private UIText? textGraphic;
    private UIGraphic? placeholder;
    private InputContentKind contentKind;
    private int characterLimit;
    private char maskCharacter = '*';
    private bool revealPassword;
    private bool focused;
    private int caret;
    private int anchor;
    private float blinkStart;
    private UIImage? caretImage;
    private UIImage? selectionImage;

    /// <summary>Creates a field without a press look.</summary>
    public UIInputField()
    {
        Feedback = PressFeedback.None;
        valueChanged = new UISignal<string>(this);
        editEnded = new UISignal<string>(this);
    }

    /// <summary>Listeners called with the text after every change; a listener may set <see cref="Text"/> again.</summary>
    public UISignal<string> ValueChanged => valueChanged;

    /// <summary>Listeners called with the text when an edit ends (Enter, or the focus moved away).</summary>
    public UISignal<string> EditEnded => editEnded;

    /// <summary>The text; setting it filters it by the content kind and limit and raises <see cref="ValueChanged"/> on change.</summary>
    public string Text
    {
        get => text;
        set => Apply(value, notify: true);
    }

    /// <summary>The graphic showing the text; the field turns its rich text and wrapping off.</summary>
    public UIText? TextGraphic
    {
        get => textGraphic;
        set
        {
            textGraphic = value;
            if (value != null)
            {
                value.RichText = false;
                value.Wrap = TextWrap.Overflow;
            }
            Refresh();
        }
    }

    /// <summary>The graphic shown while the text is empty.</summary>
    public UIGraphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Refresh();
        }
    }

    /// <summary>What the field accepts; changing it filters the current text.</summary>
    public InputContentKind ContentKind
    {
        get => contentKind;
        set
        {
            contentKind = value;
            shown = null;
            Apply(text, notify: true);
        }
    }

    /// <summary>Most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            Apply(text, notify: true);
        }
    }

    /// <summary>When true the text can be selected and copied but not changed by the user.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Character a hidden password is shown with.</summary>
    public char MaskCharacter
    {
        get => maskCharacter;
        set { maskCharacter = value; shown = null; Refresh(); }
    }

    /// <summary>When true a password is shown as typed.</summary>
    public bool RevealPassword
    {
        get => revealPassword;
        set { revealPassword = value; shown = null; Refresh(); }
    }

    /// <summary>Seconds the caret stays shown, then hidden, in turn; 0 keeps it shown.</summary>
    public float CaretBlinkSeconds { get; set; } = 0.5f;

    /// <summary>Width of the caret in the text's units.</summary>
    public float CaretWidth { get; set; } = 3f;

    /// <summary>Colour of the caret.</summary>
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Colour of the selection highlight (drawn over the text).</summary>
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.4f);

    /// <summary>True while the field has the keyboard focus.</summary>
    public bool IsFocused => focused;

    /// <summary>The text as shown: masked for a hidden password.</summary>
    public string DisplayText => shown ??= contentKind == InputContentKind.Password && !revealPassword
        ? new string(maskCharacter, text.Length)
        : text;

    /// <summary>Index in the text the caret stands before; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = anchor = Math.Clamp(value, 0, text.Length);
            RestartBlink();
        }
    }

    /// <summary>Start of the selection (the caret when nothing is selected).</summary>
    public int SelectionStart => Math.Min(caret, anchor);

    /// <summary>End of the selection, exclusive.</summary>
    public int SelectionEnd => Math.Max(caret, anchor);

    /// <summary>True when some text is selected.</summary>
    public bool HasSelection => caret != anchor;

    /// <summary>The selected text.</summary>
    public string SelectedText => text[SelectionStart..SelectionEnd];

    /// <summary>True when the caret is drawn this frame.</summary>
    public bool IsCaretShown => caretImage is { Node.ActiveSelf: true };

    /// <inheritdoc />
    public bool AcceptsFocus => IsInteractable;

    /// <summary>Sets the text without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => Apply(value, notify: false);

    /// <summary>Gives the field the keyboard focus.</summary>
    public void Focus()
    {
        if (AcceptsFocus) PointerDispatcher.Ensure().SetFocus(this);
    }

    /// <summary>Takes the focus away, which ends the edit.</summary>
    public void Unfocus()
    {
        if (PointerDispatcher.Current is { } dispatcher) dispatcher.ReleaseFocus(this);
        if (focused) OnFocusLost();
    }

    /// <summary>Selects the whole text.</summary>
    public void SelectAll() => Select(0, text.Length);

    /// <summary>Selects a range; the caret goes to its end.</summary>
    public void Select(int start, int end)
    {
        anchor = Math.Clamp(start, 0, text.Length);
        caret = Math.Clamp(end, 0, text.Length);
        RestartBlink();
    }

    /// <summary>Puts the selection on the clipboard (not for a hidden password).</summary>
    public void Copy()
    {
        if (HasSelection && !Hidden) Clipboard.Current.SetText(SelectedText);
    }

    /// <summary>Moves the selection to the clipboard (not for a hidden password or a read-only field).</summary>
    public void Cut()
    {
        if (!HasSelection || Hidden || ReadOnly) return;
        Clipboard.Current.SetText(SelectedText);
        Replace("");
    }

    /// <summary>Replaces the selection with the clipboard text, keeping only what the field accepts.</summary>
    public void Paste()
    {
        if (ReadOnly) return;
        var pasted = Clipboard.Current.GetText();
        if (string.IsNullOrEmpty(pasted)) return;
        var before = text.AsSpan(0, SelectionStart);
        var after = text.AsSpan(SelectionEnd);
        var accepted = new StringBuilder();
        foreach (char c in pasted)
        {
            if (characterLimit > 0 && before.Length + accepted.Length + after.Length >= characterLimit) break;
            if (Accepts(c, string.Concat(before, accepted.ToString()), after)) accepted.Append(c);
        }
        if (accepted.Length > 0 || HasSelection) Replace(accepted.ToString());
    }

    /// <summary>Types characters at the caret as the keyboard would, one change per accepted character.</summary>
    public void Type(string characters)
    {
        if (ReadOnly) return;
        foreach (char c in characters) TypeCharacter(c);
    }

    /// <inheritdoc />
    public void OnFocusGained()
    {
        if (focused) return;
        focused = true;
        caret = anchor = text.Length;
        RestartBlink();
        UpdateCaret();
    }

    /// <inheritdoc />
    public void OnFocusLost()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        UpdateCaret();
        editEnded.Invoke(text);
    }

    /// <inheritdoc />
    protected override void OnPressed(PointerInfo pointer)
    {
        if (!focused || textGraphic == null || !pointer.TryGetLocalPosition(textGraphic.Transform, out var local)) return;
        caret = anchor = IndexAt(textGraphic, local.X);
        RestartBlink();
        UpdateCaret();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (focused) Unfocus();
        UpdateCaret();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (!focused) return;
        if (!IsInteractable)
        {
            Unfocus();
            return;
        }
        // The frame's keys and characters in the order they came, the modifiers as they were at each.
        var input = World.Current.Input;
        bool control = input.WasKeyHeldAtFrameStart(Key.Control);
        bool shift = input.WasKeyHeldAtFrameStart(Key.Shift);
        var events = input.FrameEvents;
        for (int i = 0; i < events.Count && focused; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown when e.Key == Key.Control: control = true; break;
                case InputEventKind.KeyUp when e.Key == Key.Control: control = false; break;
                case InputEventKind.KeyDown when e.Key == Key.Shift: shift = true; break;
                case InputEventKind.KeyUp when e.Key == Key.Shift: shift = false; break;
                case InputEventKind.KeyDown when e.Key == Key.Enter:
                    Unfocus();
                    return;
                case InputEventKind.KeyDown:
                    PressKey(e.Key, control, shift);
                    break;
                case InputEventKind.Character when e.Character is '\n' or '\r':
                    Unfocus();
                    return;
                case InputEventKind.Character:
                    if (!control && !ReadOnly) TypeCharacter(e.Character);
                    break;
            }
        }
        UpdateCaret();
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        focused = false;
        shown = null;
    }

    private void PressKey(Key key, bool control, bool shift)
    {
        switch (key)
        {
            case Key.A when control: SelectAll(); break;
            case Key.C when control: Copy(); break;
            case Key.X when control: Cut(); break;
            case Key.V when control: Paste(); break;
            case Key.Left: MoveCaret(HasSelection && !shift ? SelectionStart : Previous(caret), shift); break;
            case Key.Right: MoveCaret(HasSelection && !shift ? SelectionEnd : Next(caret), shift); break;
            case Key.Home: MoveCaret(0, shift); break;
            case Key.End: MoveCaret(text.Length, shift); break;
            case Key.Backspace: DeleteBack(); break;
            case Key.Delete: DeleteForward(); break;
        }
    }

    private bool Hidden => contentKind == InputContentKind.Password && !revealPassword;

    private void TypeCharacter(char c)
    {
        int start = SelectionStart, end = SelectionEnd;
        if (characterLimit > 0 && text.Length - (end - start) + 1 > characterLimit) return;
        if (!Accepts(c, text.AsSpan(0, start), text.AsSpan(end))) return;
        Replace(c.ToString());
    }

    private void DeleteBack()
    {
        if (ReadOnly) return;
        if (!HasSelection)
        {
            if (caret == 0) return;
            anchor = Previous(caret);
        }
        Replace("");
    }

    private void DeleteForward()
    {
        if (ReadOnly) return;
        if (!HasSelection)
        {
            if (caret == text.Length) return;
            anchor = Next(caret);
        }
        Replace("");
    }

    // Replaces the selection; the listeners may rewrite the text, so the caret is only clamped afterwards.
    private void Replace(string insert)
    {
        int start = SelectionStart, end = SelectionEnd;
        var next = string.Concat(text.AsSpan(0, start), insert, text.AsSpan(end));
        caret = anchor = start + insert.Length;
        RestartBlink();
        Apply(next, notify: true);
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend) anchor = caret;
        RestartBlink();
    }

    private void Apply(string? value, bool notify)
    {
        value = Sanitize(value ?? "");
        if (value == text)
        {
            Refresh();
            return;
        }
        text = value;
        shown = null;
        caret = Math.Clamp(caret, 0, text.Length);
        anchor = Math.Clamp(anchor, 0, text.Length);
        Refresh();
        if (notify) valueChanged.Invoke(text);
    }

    private string Sanitize(string value)
    {
        bool plain = contentKind is InputContentKind.Standard or InputContentKind.Password;
        if (plain && (characterLimit == 0 || value.Length <= characterLimit) && !HasControl(value)) return value;
        var kept = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (characterLimit > 0 && kept.Length >= characterLimit) break;
            if (Accepts(c, kept.ToString(), ReadOnlySpan<char>.Empty)) kept.Append(c);
        }
        return kept.ToString();
    }

    private static bool HasControl(string value)
    {
        foreach (char c in value)
        {
            if (char.IsControl(c)) return true;
        }
        return false;
    }

    // Whether a character may go between two parts of the text.
    private bool Accepts(char c, ReadOnlySpan<char> before, ReadOnlySpan<char> after)
    {
        if (char.IsControl(c)) return false;
        switch (contentKind)
        {
            case InputContentKind.Integer:
            case InputContentKind.Decimal:
                if (c == '-') return before.Length == 0 && !after.Contains('-');
                if (before.Length == 0 && after.Length > 0 && after[0] == '-') return false;
                if (char.IsAsciiDigit(c)) return true;
                return contentKind == InputContentKind.Decimal && c == '.' && !before.Contains('.') && !after.Contains('.');
            case InputContentKind.Email:
                if (c == '@') return !before.Contains('@') && !after.Contains('@');
                return char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c);
            default:
                return true;
        }
    }

    private int Previous(int i)
    {
        if (i <= 0) return 0;
        if (i >= 2 && char.IsLowSurrogate(text[i - 1]) && char.IsHighSurrogate(text[i - 2])) return i - 2;
        return i - 1;
    }

    private int Next(int i)
    {
        if (i >= text.Length) return text.Length;
        if (i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1])) return i + 2;
        return i + 1;
    }

    private void RestartBlink() => blinkStart = GameTime.UnscaledTime;

    private void Refresh()
    {
        if (textGraphic != null && textGraphic.Text != DisplayText) textGraphic.Text = DisplayText;
        if (placeholder != null && placeholder.Enabled != (text.Length == 0)) placeholder.Enabled = text.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        var graphic = textGraphic;
        bool show = focused && IsActiveAndEnabled && graphic != null && graphic.IsActiveAndEnabled;
        if (!show)
        {
            if (caretImage != null && Component.Alive(caretImage)) caretImage.Node.SetActive(false);
            if (selectionImage != null && Component.Alive(selectionImage)) selectionImage.Node.SetActive(false);
            return;
        }
        caretImage = EnsureMarker(caretImage, "Caret", graphic!);
        selectionImage = EnsureMarker(selectionImage, "Selection", graphic!);
        caretImage.Color = CaretColor;
        selectionImage.Color = SelectionColor;
        LineBand(graphic!, out float top, out float height);
        float middle = top - height * 0.5f;

        bool selecting = HasSelection;
        selectionImage.Node.SetActive(selecting);
        if (selecting)
        {
            float x0 = CaretX(graphic!, SelectionStart), x1 = CaretX(graphic!, SelectionEnd);
            Place(selectionImage.Transform, new Vector2((x0 + x1) * 0.5f, middle), new Vector2(x1 - x0, height));
        }
        float elapsed = GameTime.UnscaledTime - blinkStart;
        bool blinkOn = CaretBlinkSeconds <= 0f || (int)(elapsed / CaretBlinkSeconds) % 2 == 0;
        caretImage.Node.SetActive(!selecting && blinkOn);
        if (!selecting) Place(caretImage.Transform, new Vector2(CaretX(graphic!, caret), middle), new Vector2(CaretWidth, height));
    }

    private static UIImage EnsureMarker(UIImage? existing, string name, UIText graphic)
    {
        if (existing != null && Component.Alive(existing) && existing.Node.Parent == graphic.Node) return existing;
        var node = Node.CreateUI(name, graphic.Node);
        var image = node.AddComponent<UIImage>();
        image.ReceivesInput = false;
        return image;
    }

    private static void Place(NodeTransform t, Vector2 center, Vector2 size)
    {
        if (t.Size != size) t.SetSize(size);
        var p = new Vector3(center, 0f);
        if (t.LocalPosition != p) t.LocalPosition = p;
    }

    // Top and height of the single line in the text's local space.
    private static void LineBand(UIText graphic, out float top, out float height)
    {
        var rect = graphic.LocalRect;
        var font = graphic.Font;
        float size = graphic.AppliedFontSize;
        height = (font.AscentEm + font.DescentEm) * size;
        top = ((int)graphic.Alignment / 3) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + height * 0.5f,
            _ => rect.YMin + height,
        };
    }

    // The x of the caret standing before a text index, in the text's local space.
    private static float CaretX(UIText graphic, int index)
    {
        var layout = graphic.Layout;
        var glyphs = layout.Glyphs;
        var characters = layout.Characters;
        float size = graphic.AppliedFontSize;
        var font = graphic.Font;
        int k = characters.Count;
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i].SourceIndex >= index)
            {
                k = i;
                break;
            }
        }
        int last = -1;
        for (int j = 0; j < glyphs.Length && glyphs[j].CharacterIndex < k; j++) last = j;
        if (last >= 0)
        {
            ref readonly var g = ref glyphs[last];
            float x = g.Origin.X + g.Font.GetAdvance(g.Codepoint) * g.Size;
            for (int c = g.CharacterIndex + 1; c < k; c++) x += font.GetAdvance(characters[c].Codepoint) * size;
            return x;
        }
        if (glyphs.Length > 0)
        {
            float x = glyphs[0].Origin.X;
            for (int c = k; c < glyphs[0].CharacterIndex; c++) x -= font.GetAdvance(characters[c].Codepoint) * size;
            return x;
        }
        var rect = graphic.LocalRect;
        float start = ((int)graphic.Alignment % 3) switch
        {
            0 => rect.XMin,
            1 => rect.Center.X,
            _ => rect.XMax,
        };
        for (int c = 0; c < k; c++) start += font.GetAdvance(characters[c].Codepoint) * size;
        return start;
    }

    private int IndexAt(UIText graphic, float x)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= text.Length; i = i == text.Length ? i + 1 : Next(i))
        {
            float d = MathF.Abs(CaretX(graphic, i) - x);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }
}

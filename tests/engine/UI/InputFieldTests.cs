/*
 * Checks UIInputField: which characters it accepts, caret and selection, clipboard, masking, focus
 * and the events it raises. The constructor builds a field with a text and a placeholder child,
 * records each ValueChanged and EditEnded value in a list, and swaps in a memory clipboard. Tests
 * send input through Type and Keys, which queue it on the host and step one frame, or queue
 * several inputs themselves before one step. A field takes typed input only while focused, so
 * tests call Focus or tap the field first. Dispose puts the earlier clipboard back.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly UIInputField field;
    private readonly UIText text;
    private readonly UIText placeholder;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clipboard that was
    /// current before the test replaced it. The property is static and would otherwise leak into
    /// other tests.
    /// </summary>
    private readonly IClipboard previousClipboard = Clipboard.Current;
    private readonly List<string> changes = new();
    private readonly List<string> ended = new();

    public InputFieldTests()
    {
        var background = UiScene.Image("Field", scene.Canvas, 100, 100, 500, 60);
        field = background.AddComponent<UIInputField>();
        text = Child("Text");
        placeholder = Child("Placeholder");
        placeholder.Text = "Name";
        field.TextGraphic = text;
        field.Placeholder = placeholder;
        field.ValueChanged.AddListener(changes.Add);
        field.EditEnded.AddListener(ended.Add);
        Clipboard.Current = new MemoryClipboard();
        scene.Host.Step();
    }

    public void Dispose()
    {
        Clipboard.Current = previousClipboard;
        scene.Dispose();
    }

    private UIText Child(string name)
    {
        var node = Node.CreateUI(name, field.Node);
        node.Transform.Stretch();
        var t = node.AddComponent<UIText>();
        // Presses pass through the child texts and land on the field's own background image.
        t.ReceivesInput = false;
        t.FontSize = 30;
        return t;
    }

    private void Type(string characters)
    {
        scene.Host.Type(characters);
        scene.Host.Step();
    }

    /// <summary>
    /// The keys go down together and come up only after the frame, so Control and A are both held
    /// when the field handles them. The order matters: a modifier has to be listed before its key.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys) scene.Host.KeyDown(k);
        scene.Host.Step();
        foreach (var k in keys) scene.Host.KeyUp(k);
    }

    /// <summary>
    /// Characters are judged one by one against the text so far. In "-12-3a4" the leading minus
    /// stays, the second is refused because it is not at the start, and the letter is dropped,
    /// leaving "-1234". A second decimal point, a second @ and a space in an email are dropped the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData(InputContentKind.Standard, "Hello, World!", "Hello, World!")]
    [InlineData(InputContentKind.Integer, "-12-3a4", "-1234")]
    [InlineData(InputContentKind.Integer, "5-6", "56")]
    [InlineData(InputContentKind.Decimal, "-1.5.2x", "-1.52")]
    [InlineData(InputContentKind.Decimal, "..3", ".3")]
    [InlineData(InputContentKind.Email, "me @x@y.com", "me@xy.com")]
    [InlineData(InputContentKind.Email, "a+b_c@d-e.f", "a+b_c@d-e.f")]
    [InlineData(InputContentKind.Password, "s3cret!", "s3cret!")]
    public void TypingKeepsOnlyWhatTheContentKindAccepts(InputContentKind kind, string typed, string expected)
    {
        field.ContentKind = kind;
        field.Focus();
        Type(typed);
        Assert.Equal(expected, field.Text);

        field.Text = typed; // code is filtered the same way
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void MinusCannotGoBehindADigitOrBeforeAnother()
    {
        field.ContentKind = InputContentKind.Integer;
        field.Text = "-5";
        field.Focus();
        Keys(Key.Home);
        // The caret stands before the minus. The 3 is refused because a digit may not precede the
        // sign, and the new minus because there already is one.
        Type("3-");
        Assert.Equal("-5", field.Text);
    }

    [Fact]
    public void CharacterLimitCutsTypingCodeAndPaste()
    {
        field.CharacterLimit = 4;
        field.Focus();
        Type("abcdef");
        Assert.Equal("abcd", field.Text);

        field.Text = "123456";
        Assert.Equal("1234", field.Text);

        field.Text = "12";
        Clipboard.Current.SetText("xyz");
        // With two of four characters used and the caret at the end, only "xy" of the pasted "xyz"
        // fits.
        field.CaretPosition = 2;
        field.Paste();
        Assert.Equal("12xy", field.Text);
    }

    [Fact]
    public void ListenerCanRewriteTheTextWhileTyping()
    {
        // The listener assigns Text while the frame's characters are still being handled. The b
        // arrives as "Ab", becomes "AB", and the caret has to stay behind it at 2.
        field.ValueChanged.AddListener(v => field.Text = v.ToUpperInvariant());
        field.Focus();
        Type("ab");
        Assert.Equal("AB", field.Text);
        Assert.Equal(2, field.CaretPosition);
        Assert.Equal("AB", text.Text);

        // This depends on the assignment in the first listener notifying again. The x arrives as
        // "ABCx", which does not end in a capital X; the first listener sets "ABCX", and the
        // notification for that empties the field. The d then starts over as "D" with the caret at
        // 1.
        field.ValueChanged.AddListener(v => { if (v.EndsWith('X')) field.Text = ""; });
        Type("cxd");
        Assert.Equal("D", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void PasswordIsMaskedUntilRevealed()
    {
        field.ContentKind = InputContentKind.Password;
        field.Focus();
        Type("abc");
        Assert.Equal("***", text.Text);
        Assert.Equal("abc", field.Text);

        field.SelectAll();
        field.Copy();
        Assert.Equal("", Clipboard.Current.GetText()); // hidden text is not copied

        field.RevealPassword = true;
        Assert.Equal("abc", text.Text);
        // Changed while the password is revealed, so the new mask shows only once it is hidden
        // again.
        field.MaskCharacter = '#';
        field.RevealPassword = false;
        Assert.Equal("###", text.Text);
    }

    [Fact]
    public void EnterEndsTheEdit()
    {
        field.Focus();
        Type("hi");
        Keys(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["hi"], ended);

        Type("more");
        Assert.Equal("hi", field.Text); // not focused any more
    }

    [Fact]
    public void PressingOutsideEndsTheEdit()
    {
        scene.Tap(new Vector2(200, 130));
        Assert.True(field.IsFocused);
        Type("x");
        // The field spans y from 100 to 160, so this tap lands well outside it.
        scene.Tap(new Vector2(200, 600));
        Assert.False(field.IsFocused);
        Assert.Equal(["x"], ended);
    }

    [Fact]
    public void SelectAllCopyAndPasteGoThroughTheClipboard()
    {
        field.Focus();
        Type("hello");
        Keys(Key.Control, Key.A);
        Assert.Equal("hello", field.SelectedText);
        Keys(Key.Control, Key.C);
        Assert.Equal("hello", Clipboard.Current.GetText());
        // End drops the selection, so the paste appends; with "hello" still selected it would
        // replace the text instead.
        Keys(Key.End);
        Keys(Key.Control, Key.V);
        Assert.Equal("hellohello", field.Text);

        Keys(Key.Control, Key.A);
        Keys(Key.Control, Key.X);
        Assert.Equal("", field.Text);
        Assert.Equal("hellohello", Clipboard.Current.GetText());
    }

    [Fact]
    public void EditingKeysMoveTheCaretAndSelect()
    {
        field.Focus();
        Type("abcd");
        // Two steps left take the caret from 4 to 2, behind the b. Backspace removes the b and
        // leaves the caret at 1, and Delete then removes the c after it.
        Keys(Key.Left);
        Keys(Key.Left);
        Keys(Key.Backspace);
        Assert.Equal(("acd", 1), (field.Text, field.CaretPosition));

        Keys(Key.Delete);
        Assert.Equal("ad", field.Text);

        Keys(Key.Home);
        Keys(Key.Shift, Key.Right);
        Assert.Equal("a", field.SelectedText);
        // The X replaces the selected "a" and the Y goes in after it, which leaves the caret at 2.
        Type("XY");
        Assert.Equal("XYd", field.Text);

        Keys(Key.Shift, Key.Home);
        // Left with a selection collapses it to its left edge, here 0.
        Keys(Key.Left);
        Assert.Equal((0, false), (field.CaretPosition, field.HasSelection));
        Keys(Key.End);
        Assert.Equal(3, field.CaretPosition);
    }

    /// <summary>
    /// The text goes "abc", "a" after two backspaces, "ax", then "ayx" because Left put the caret
    /// before the x. Shift with Home selects "ay", and the z replaces it, giving "zx" with the
    /// caret at 1. Handling the characters and the keys in separate passes would give another
    /// result.
    /// </summary>
    [Fact]
    public void KeysAndCharactersOfOneFrameAreTakenInTheOrderTheyCame()
    {
        field.Focus();
        var input = scene.Host.InputSource;
        foreach (char c in "abc") input.Type(c);
        input.PressKey(Key.Backspace);
        input.PressKey(Key.Backspace);
        input.Type('x');
        input.PressKey(Key.Left);
        input.Type('y');
        input.KeyDown(Key.Shift);
        input.PressKey(Key.Home);
        input.KeyUp(Key.Shift);
        input.Type('z');
        scene.Host.Step();

        Assert.Equal("zx", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    [Fact]
    public void EnterWithinAFrameEndsTheEditWithWhatCameBefore()
    {
        field.Focus();
        scene.Host.Type("ab");
        scene.Host.PressKey(Key.Enter);
        // These characters come in the same frame but after Enter has ended the edit, so they are
        // dropped.
        scene.Host.Type("cd");
        scene.Host.Step();

        Assert.False(field.IsFocused);
        Assert.Equal("ab", field.Text);
        Assert.Equal(["ab"], ended);
    }

    [Fact]
    public void ReadOnlyFieldSelectsAndCopiesButDoesNotChange()
    {
        field.Text = "fixed";
        field.ReadOnly = true;
        field.Focus();
        Type("x");
        Keys(Key.Backspace);
        Keys(Key.Control, Key.A);
        Keys(Key.Control, Key.C);
        // Cut must leave the text of a read-only field in place.
        Keys(Key.Control, Key.X);
        Assert.Equal("fixed", field.Text);
        Assert.Equal("fixed", Clipboard.Current.GetText());
    }

    [Fact]
    public void PlaceholderShowsWhileEmptyAndCaretBlinksWhileFocused()
    {
        Assert.True(placeholder.Enabled);
        Assert.False(field.IsCaretShown);
        field.Focus();
        scene.Host.Step();
        Assert.True(field.IsCaretShown);
        Type("a");
        Assert.False(placeholder.Enabled);

        // Samples two seconds in quarter-second steps and asks only that both states occur, so the
        // test does not fix the blink period.
        var shown = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            scene.Host.StepSeconds(0.25f);
            shown.Add(field.IsCaretShown);
        }
        Assert.Contains(true, shown);
        Assert.Contains(false, shown);

        field.Unfocus();
        Assert.False(field.IsCaretShown);
    }

    [Fact]
    public void PressPutsTheCaretAtThePressedCharacter()
    {
        field.Text = "abcdef";
        scene.Tap(new Vector2(101, 130)); // the text's left edge
        Assert.Equal(0, field.CaretPosition);
        scene.Tap(new Vector2(590, 130)); // well right of the last character
        Assert.Equal(6, field.CaretPosition);
    }

    [Fact]
    public void ChangesAreReportedOncePerEdit()
    {
        field.Focus();
        Type("ab");
        Keys(Key.Backspace);
        field.SetTextWithoutNotify("zz");
        // Each typed character is one edit, and so is the backspace. SetTextWithoutNotify adds no
        // entry.
        Assert.Equal(["a", "ab", "a"], changes);
    }
}

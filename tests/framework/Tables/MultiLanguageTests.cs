/*
 * Checks the component that fills a label with the text for its key and then removes itself. The
 * constructor loads a one-entry language table, and each test clones a template and looks at the
 * clone before and after a frame.
 */
using Corvan.Tables;
using Engine;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;
using Framework.Tests.Support;

namespace Framework.Tests.Tables;

public sealed class MultiLanguageTests : FrameworkTest, IDisposable
{
    public MultiLanguageTests()
    {
        ResourceRegistry.Reset();
        // An entry is the key, the character U+0002 and the text. The backslash and n in the file
        // become a real line break, and the line ending is not part of the text.
        ResourceRegistry.Register("Language/en", new TextAsset("en", "5\u0002Hello\\nthere\r\n"));
        MultiLanguageUtil.InitLanguage("en");
    }

    /// <summary>
    /// Implements the interface again so that disposal through it lands here first, and then has to
    /// call the base to close the world.
    /// </summary>
    void IDisposable.Dispose()
    {
        MultiLanguageUtil.Clear();
        ResourceRegistry.Reset();
        base.Dispose();
    }

    private static Node Template(int key, bool withText = true)
    {
        var template = Node.CreateDetached("label");
        if (withText) template.AddComponent<UIText>().Text = "authored";
        template.AddComponent<MultiLanguage>().key = key;
        return template;
    }

    [Theory]
    [InlineData(5, "Hello\nthere")]
    [InlineData(0, "authored")]
    [InlineData(-5, "authored")]
    [InlineData(99, "authored")]
    public void CreatedObjectShowsTheTextOfItsKeyAndTheComponentLeavesAfterStart(int key, string expected)
    {
        var label = Node.Clone(Template(key), null);

        // The text is already set before any frame runs; only the component's removal waits for
        // Step.
        Assert.Equal(expected, label.GetComponent<UIText>()!.Text);
        Step();
        Assert.Null(label.GetComponent<MultiLanguage>());
        Assert.Equal(expected, label.GetComponent<UIText>()!.Text);
        Assert.Empty(Logs.At(LogLevel.Warning));
    }

    [Fact]
    public void ObjectWithoutATextElementIsLeftAlone()
    {
        var label = Node.Clone(Template(5, withText: false), null);

        Step();
        Assert.Null(label.GetComponent<MultiLanguage>());
        Assert.Empty(Logs.At(LogLevel.Warning));
    }
}

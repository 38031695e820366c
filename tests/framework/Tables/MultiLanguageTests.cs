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
        ResourceRegistry.Register("Language/en", new TextAsset("en", "5\u0002Hello\\nthere\r\n"));
        MultiLanguageUtil.InitLanguage("en");
    }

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
    public void Created_object_shows_the_text_of_its_key_and_the_component_leaves_after_start(int key, string expected)
    {
        var label = Node.Clone(Template(key), null);

        Assert.Equal(expected, label.GetComponent<UIText>()!.Text);
        Step();
        Assert.Null(label.GetComponent<MultiLanguage>());
        Assert.Equal(expected, label.GetComponent<UIText>()!.Text);
        Assert.Empty(Logs.At(LogLevel.Warning));
    }

    [Fact]
    public void Object_without_a_text_element_is_left_alone()
    {
        var label = Node.Clone(Template(5, withText: false), null);

        Step();
        Assert.Null(label.GetComponent<MultiLanguage>());
        Assert.Empty(Logs.At(LogLevel.Warning));
    }
}

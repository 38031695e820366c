using Engine.Scene;
using Engine.UI;

namespace Corvan.Tables;

/// <summary>Puts the text table's text of its key into the text element of its object at creation, then removes itself at start.</summary>
public sealed class MultiLanguage : Component
{
    /// <summary>Key of the text table, set on the template; 0 or less means no entry.</summary>
    public int key;

    /// <summary>Fills the text element when the key is positive, the object has one and the table holds the key.</summary>
    protected override void OnCreate()
    {
        if (key <= 0 || !MultiLanguageUtil.HasKey(key)) return;
        var text = Node.GetComponent<UIText>();
        if (text is null) return;
        text.Text = MultiLanguageUtil.Get(key);
    }

    /// <summary>Outside the editor the component is not needed after start; the text it set stays.</summary>
    protected override void OnStart() => Destroy(this);
}

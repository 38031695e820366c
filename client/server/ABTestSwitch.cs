using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Server;

/// <summary>Shows variant A or B of a screen element by the player's group in one A/B test.</summary>
public sealed class ABTestSwitch : Component
{
    /// <summary>The test.</summary>
    public Rsp_ABTests.Tag abTag;

    /// <summary>The picture that shows the variant's sprite.</summary>
    public UIImage? image;

    /// <summary>Sprite of variant A.</summary>
    public Sprite? spriteA;

    /// <summary>Sprite of variant B.</summary>
    public Sprite? spriteB;

    /// <summary>Object of variant A.</summary>
    public Node? goA;

    /// <summary>Object of variant B.</summary>
    public Node? goB;

    /// <summary>Start step: variant B for group B, else A; the picture only when it and both sprites are set, the objects only when both
    /// are set.</summary>
    protected override void OnStart()
    {
        bool b = ABTestHelper.abtest_tags?.IsGroupB(abTag) ?? false;
        if (image is not null && spriteA is not null && spriteB is not null) image.Sprite = b ? spriteB : spriteA;
        if (goA is not null && goB is not null)
        {
            goB.SetActive(b);
            goA.SetActive(!b);
        }
    }
}

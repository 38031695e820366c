using Client.Shell.App;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>The wheel's border lights: neighbouring lights alternate between lit and unlit and swap every step.</summary>
public sealed class LuckyDepositDot : Component
{
    /// <summary>The light images.</summary>
    public List<UIImage> mDots = new();

    /// <summary>The unlit and lit sprites.</summary>
    public List<Sprite?> mSprite = new() { null, null };

    /// <summary>Seconds per step.</summary>
    public float frameTime = 0.35f;

    /// <summary>Whether the lights run.</summary>
    public bool enableStar = true;

    /// <summary>Time accumulated since the last step, seconds.</summary>
    public float _ti;

    /// <summary>Steps taken.</summary>
    public int FrameIndex;

    /// <summary>Replaces one of the two sprites.</summary>
    public void SetSprite(int index, Sprite sprite)
    {
        while (mSprite.Count <= index) mSprite.Add(null);
        mSprite[index] = sprite;
        Apply();
    }

    /// <summary>The sprite index of a light at a step.</summary>
    public static int SpriteIndex(int light, int frameIndex) => (light + frameIndex % 2) % 2;

    /// <summary>Lights the first step.</summary>
    protected override void OnStart() => Apply();

    /// <summary>Steps the lights by the frame time.</summary>
    protected override void OnUpdate()
    {
        if (!enableStar) return;
        _ti += _G.deltaTime;
        if (_ti <= frameTime) return;
        _ti = 0f;
        FrameIndex++;
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < mDots.Count; i++)
        {
            int s = SpriteIndex(i, FrameIndex);
            if (s < mSprite.Count && mSprite[s] is { } sprite) mDots[i].Sprite = sprite;
        }
    }
}

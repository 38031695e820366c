using Client.Shell.App;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Widgets;

/// <summary>Cycles an image through sprites on real time, holding the last one longer.</summary>
public sealed class SwitchImage : Component
{
    /// <summary>The image.</summary>
    public UIImage? img;

    /// <summary>The sprites in showing order.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Count of switches; the sprite shown is this modulo the number of sprites.</summary>
    public int index;

    private float _ti;

    /// <summary>Seconds of real time between two switches.</summary>
    public float intervalTime;

    /// <summary>Seconds of extra hold on the last sprite, counted on frame time.</summary>
    public float stopTime;

    private float _stopTime;

    /// <summary>Shows the sprite at <see cref="index"/>; the last of two or more starts the extra hold.</summary>
    public void Show()
    {
        if (sprites.Count == 0) return;
        int shown = index % sprites.Count;
        if (img != null) img.Sprite = sprites[shown];
        if (sprites.Count >= 2 && shown == sprites.Count - 1) _stopTime = stopTime;
    }

    /// <inheritdoc />
    protected override void OnStart() => Show();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_stopTime > 0f)
        {
            _stopTime -= _G.deltaTime;
            return;
        }
        if (_G.realtimeSinceStartup - _ti <= intervalTime) return;
        _ti = _G.realtimeSinceStartup;
        index++;
        Show();
    }
}

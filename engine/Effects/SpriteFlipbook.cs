using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Effects;

/// <summary>Shows a sequence of sprites at a frame rate on the object's <see cref="SpriteView"/> or <see cref="UIImage"/>.</summary>
/// <remarks>
/// A pass shows every frame for 1 / <see cref="FrameRate"/> seconds. The first pass waits <see cref="DelaySeconds"/>
/// and later ones <see cref="IntervalSeconds"/>; the picture is hidden while waiting when <see cref="HideWhileWaiting"/>
/// is set. After the last pass the last frame stays shown.
/// </remarks>
public sealed class SpriteFlipbook : Component
{
    private Sprite[] frames = [];
    private float elapsed;
    private float wait;
    private int frameIndex;
    private bool playing;
    private Drawable? target;

    /// <summary>The frames in order; setting them rewinds.</summary>
    public Sprite[] Frames
    {
        get => frames;
        set
        {
            frames = value ?? [];
            Rewind();
        }
    }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; set; } = 12f;

    /// <summary>Number of passes; negative repeats forever, 0 plays one.</summary>
    public int LoopCount { get; set; } = 1;

    /// <summary>Wait before the first pass, in seconds.</summary>
    public float DelaySeconds { get; set; }

    /// <summary>Wait before each later pass, in seconds.</summary>
    public float IntervalSeconds { get; set; }

    /// <summary>Hide the picture while waiting before a pass.</summary>
    public bool HideWhileWaiting { get; set; } = true;

    /// <summary>Rewinds and plays whenever the component becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Advance on unscaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while passes remain to be shown.</summary>
    public bool IsPlaying => playing;

    /// <summary>Index of the frame shown.</summary>
    public int FrameIndex => frameIndex;

    /// <summary>The sprite shown, or null without frames.</summary>
    public Sprite? CurrentSprite => frames.Length > 0 ? frames[frameIndex] : null;

    /// <summary>Passes finished since the last play.</summary>
    public int PassesCompleted { get; private set; }

    /// <summary>Raised when the shown frame changes.</summary>
    public event Action<SpriteFlipbook>? FrameChanged;

    /// <summary>Raised at the end of every pass.</summary>
    public event Action<SpriteFlipbook>? PassCompleted;

    /// <summary>Raised after the last pass.</summary>
    public event Action<SpriteFlipbook>? Completed;

    /// <summary>Rewinds and plays from the first pass.</summary>
    public void Play()
    {
        Rewind();
        playing = frames.Length > 0;
        wait = DelaySeconds;
        ShowPicture(!(wait > 0f && HideWhileWaiting));
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => playing = false;

    /// <summary>Goes on from where <see cref="Stop"/> left it.</summary>
    public void Resume() => playing = frames.Length > 0;

    /// <summary>Stops and shows the first frame.</summary>
    public void Rewind()
    {
        playing = false;
        elapsed = 0f;
        wait = 0f;
        PassesCompleted = 0;
        SetFrame(0, force: true);
        ShowPicture(true);
    }

    /// <summary>Advances by seconds.</summary>
    public void Advance(float deltaSeconds)
    {
        float dt = deltaSeconds;
        while (playing && dt > 0f)
        {
            if (wait > 0f)
            {
                float used = MathF.Min(wait, dt);
                wait -= used;
                dt -= used;
                if (wait > 0f) return;
                ShowPicture(true);
                SetFrame(0, force: false);
            }
            float passSeconds = frames.Length / MathF.Max(FrameRate, 1e-3f);
            float left = passSeconds - elapsed;
            if (dt < left)
            {
                elapsed += dt;
                SetFrame(Math.Min((int)(elapsed * FrameRate), frames.Length - 1), force: false);
                return;
            }
            dt -= left;
            elapsed = passSeconds;
            SetFrame(frames.Length - 1, force: false);
            PassesCompleted++;
            PassCompleted?.Invoke(this);
            if (!playing) return;
            if (LoopCount >= 0 && PassesCompleted >= Math.Max(LoopCount, 1))
            {
                playing = false;
                Completed?.Invoke(this);
                return;
            }
            elapsed = 0f;
            wait = IntervalSeconds;
            if (wait > 0f && HideWhileWaiting) ShowPicture(false);
            else SetFrame(0, force: false);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Advance(EffectTime.Delta(UseUnscaledTime));

    /// <inheritdoc />
    protected internal override void OnCloned(Component source) => target = null;

    private void SetFrame(int index, bool force)
    {
        if (frames.Length == 0) return;
        if (index == frameIndex && !force) return;
        frameIndex = index;
        var sprite = frames[index];
        switch (Target())
        {
            case SpriteView view: view.Sprite = sprite; break;
            case UIImage image: image.Sprite = sprite; break;
        }
        FrameChanged?.Invoke(this);
    }

    private void ShowPicture(bool visible)
    {
        if (Target() is { } d) d.Enabled = visible;
    }

    private Drawable? Target()
    {
        if (target is { IsDestroyed: false }) return target;
        if (Node == null) return null;
        target = (Drawable?)GetComponent<SpriteView>() ?? GetComponent<UIImage>();
        return target;
    }
}

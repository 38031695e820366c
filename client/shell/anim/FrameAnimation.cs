using System.Globalization;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Anim;

/// <summary>Plays a list of sprites on the object's image as a flip-book: a first delay, a number of passes and a pause between passes, on
/// a framework timer keyed by the object.</summary>
/// <remarks>
/// The image is hidden while a delay or pause runs. A negative <see cref="loop"/> repeats forever; 0 and 1 play one
/// pass. Deactivation stops the timer and rewinds to frame 0 with the full delay. Main thread only.
/// </remarks>
public class FrameAnimation : Component
{
    /// <summary>Frames per second unless set.</summary>
    public const int DefaultFrameRate = 12;

    /// <summary>The frames; must not be empty when the component is created.</summary>
    public Sprite[] sprites = [];

    /// <summary>Frames per second.</summary>
    public int frameRate = DefaultFrameRate;

    /// <summary>Play whenever the object becomes active.</summary>
    public bool isAutoPlay = true;

    /// <summary>Seconds before the first pass; the image is hidden meanwhile.</summary>
    public float delay;

    /// <summary>Seconds before each later pass; the image is hidden meanwhile.</summary>
    public float loopInterval;

    /// <summary>Number of passes; negative repeats forever, 0 plays one pass.</summary>
    public int loop = 1;

    private UIImage? _image;
    private int _spriteCount;
    private float _timeSpace;
    private float _delayTime;
    private int _loopTime;
    private int _curSptIndex;
    private string _instanceId = "";
    private Action? _onAniFinish;
    private Action? _onAniLoopOne;
    private Action? showNextSprite;
    private Action? oneLoopFinish;
    private Timer? _timer;
    private bool _created;

    /// <summary>True once the component was created with frames.</summary>
    public bool IsCreated => _created;

    /// <summary>True while a pass (or the wait before it) runs.</summary>
    public bool IsPlaying => _timer is { IsRunning: true } timer && timer.key == _instanceId;

    /// <summary>Index of the next frame to show.</summary>
    public int CurrentIndex => _curSptIndex;

    /// <summary>Number of frames each pass shows.</summary>
    public int SpriteCount => _spriteCount;

    /// <summary>Key of the component's timer: the object's instance id as text.</summary>
    public string TimerKey => _instanceId;

    /// <summary>Starts a pass: hides the image while a delay runs, then shows every frame 1 / <see cref="frameRate"/> seconds
    /// apart.</summary>
    /// <remarks>The component's keyed timer replaces any pass already running.</remarks>
    public void Play()
    {
        if (!_created || _spriteCount == 0) return;
        if (_image != null) _image.Enabled = _delayTime <= 0;
        _timer = Timer.Pop()
            .SetKey(_instanceId)
            .Delay(_delayTime)
            .Loop(_spriteCount, _timeSpace)
            .OnBeat()
            .Action(showNextSprite)
            .CompletionAction(oneLoopFinish)
            .Execute();
    }

    /// <summary>Stops the timer and rewinds: frame 0 shown, the full delay and every pass ahead.</summary>
    public void Refresh()
    {
        StopTimer();
        if (_image != null && sprites.Length > 0) _image.Sprite = sprites[0];
        _curSptIndex = 0;
        _delayTime = delay;
        _loopTime = loop;
    }

    /// <summary>Replaces the frames, rewinds, and starts a pass when the component is active.</summary>
    /// <remarks>Before creation the frames only replace the template's; the first activation plays them.</remarks>
    public void PlayFrames(IReadOnlyList<Sprite> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        SetFrames(frames);
        Refresh();
        if (IsActiveAndEnabled) Play();
    }

    /// <summary>Freezes the running pass.</summary>
    public void Pause() => Timer.PauseOrResume(_instanceId, true);

    /// <summary>Lets a frozen pass go on.</summary>
    public void Resume() => Timer.PauseOrResume(_instanceId, false);

    /// <summary>Sets the action run at the last frame of every pass.</summary>
    public void SetOnAniLoopOne(Action? onAniLoopOne) => _onAniLoopOne = onAniLoopOne;

    /// <summary>Sets the action run after the last pass.</summary>
    public void SetOnAniFinish(Action? onAniFinish) => _onAniFinish = onAniFinish;

    /// <summary>Timer step: shows the next frame (showing the image if hidden) and wraps to frame 0 after the last, calling the pass
    /// callback.</summary>
    public void ShowNextSprite()
    {
        if (_spriteCount == 0) return;
        if (_curSptIndex >= _spriteCount) _curSptIndex = 0;
        if (_image != null)
        {
            if (!_image.Enabled) _image.Enabled = true;
            _image.Sprite = sprites[_curSptIndex];
        }
        _curSptIndex++;
        if (_curSptIndex < _spriteCount) return;
        _curSptIndex = 0;
        _onAniLoopOne?.Invoke();
    }

    /// <summary>Timer completion: counts the pass; after the last one calls the finish callback (the last frame stays), else starts the
    /// next pass after <see cref="loopInterval"/>.</summary>
    public void OnOneLoopFinish()
    {
        if (_loopTime >= 0)
        {
            _loopTime--;
            if (_loopTime <= 0)
            {
                _onAniFinish?.Invoke();
                return;
            }
        }
        _delayTime = loopInterval;
        Play();
    }

    /// <summary>Checks the frames, takes the image, shows frame 0 and rewinds.</summary>
    /// <exception cref="ArgumentException">The component has no frames.</exception>
    protected override void OnCreate()
    {
        if (sprites == null || sprites.Length == 0)
            throw new ArgumentException("[FrameAnimation]" + Node.Name + ", sptes is empty", "spts");
        showNextSprite = ShowNextSprite;
        oneLoopFinish = OnOneLoopFinish;
        _image = GetComponent<UIImage>();
        if (_image != null) _image.Sprite = sprites[0];
        _spriteCount = sprites.Length;
        _timeSpace = 1f / Math.Max(1, frameRate);
        _instanceId = Node.InstanceId.ToString(CultureInfo.InvariantCulture);
        _created = true;
        Refresh();
    }

    /// <summary>Plays when auto-play is on.</summary>
    protected override void OnEnable()
    {
        if (_created && isAutoPlay) Play();
    }

    /// <summary>Stops and rewinds.</summary>
    protected override void OnDisable()
    {
        if (_created) Refresh();
    }

    /// <summary>Stops the timer.</summary>
    protected override void OnDestroy() => StopTimer();

    /// <summary>Replaces the frame list; every later pass shows exactly the new frames.</summary>
    protected void SetFrames(IReadOnlyList<Sprite> frames)
    {
        sprites = frames.ToArray();
        _spriteCount = sprites.Length;
        if (_curSptIndex >= _spriteCount) _curSptIndex = 0;
    }

    private void StopTimer()
    {
        if (_timer is { IsRunning: true } timer && timer.key == _instanceId) timer.Stop();
        _timer = null;
    }
}

using Client.Shell.Util;
using Engine.Effects;
using Engine.Scene;

namespace Client.Shell.Fx;

/// <summary>On an effect template: plays particles, an animation clip, or shows an object when a skeletal animation nearby raises named
/// events.</summary>
public sealed class EffectAssist_ : Component
{
    /// <summary>Seconds after the start step at which the skeletal animation is looked up and listened to.</summary>
    public const float ListenDelaySeconds = 0.1f;

    /// <summary>The object whose parent holds the skeletal animation; nothing is listened to without it.</summary>
    public NodeTransform? mRoot;

    /// <summary>The skeletal animation view; the first one under <see cref="mRoot"/>'s parent when unset.</summary>
    public PuppetPlayer? mSkeleton;

    /// <summary>Event that plays the particles and the clip.</summary>
    public string? EventKeyName;

    /// <summary>Object holding the particles to play.</summary>
    public Node? mParti;

    /// <summary>Animation player whose clip is played.</summary>
    public ClipPlayer? mAni;

    /// <summary>Clip of <see cref="mAni"/> to play.</summary>
    public string? AniClipName;

    /// <summary>Event that also shows <see cref="mShowObj"/>.</summary>
    public string? ShinyBeginName;

    /// <summary>Event that also hides <see cref="mShowObj"/>.</summary>
    public string? ShinyEndName;

    /// <summary>Object shown between the two shiny events.</summary>
    public Node? mShowObj;

    /// <summary>Read by room list items, which then give the middle layers of an animated background their own drawing order.</summary>
    public bool NeedSortMidBgAndSkel;

    /// <summary>When true the particle system on this object keeps its scale in <see cref="EffectsMgr.AdaptEffectsScale"/>.</summary>
    public bool DontNeedAdaptScale;

    private List<ParticleEmitter>? _effGroup;
    private PuppetPlayer? listened;

    /// <summary>Plays every particle system under <see cref="mParti"/>; the systems are looked up once.</summary>
    public void PlayParticle()
    {
        if (!Node.Alive(mParti)) return;
        _effGroup ??= mParti.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
        foreach (var system in _effGroup)
        {
            if (Alive(system)) system.Play();
        }
    }

    /// <summary>Handles an event of the skeletal animation: any of the three names plays the particles and the clip; the shiny names show
    /// or hide the object.</summary>
    public void OnSkeletionEvent(PuppetTrackEntry? trackEntry, PuppetEvent e)
    {
        string name = e.Name;
        bool isBegin = name == ShinyBeginName;
        bool isEnd = name == ShinyEndName;
        if (name != EventKeyName && !isBegin && !isEnd) return;
        if (mParti != null) PlayParticle();
        if (Alive(mAni) && AniClipName != null && mAni!.HasClip(AniClipName)) mAni.Play(AniClipName);
        if (Node.Alive(mShowObj))
        {
            if (isBegin) mShowObj.SetActive(true);
            else if (isEnd) mShowObj.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => TAfter.After(Listen, ListenDelaySeconds);

    /// <inheritdoc />
    protected override void OnDestroy() => StopListening();

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        _effGroup = null;
        listened = null;
    }

    private void Listen()
    {
        if (!Alive(this) || mRoot == null) return;
        if (mSkeleton == null && mRoot.Parent is { } parent) mSkeleton = parent.Node.GetComponentInChildren<PuppetPlayer>();
        if (!Alive(mSkeleton) || mSkeleton!.Data == null) return;
        StopListening();
        mSkeleton.EventFired += OnSkeletionEvent;
        listened = mSkeleton;
    }

    private void StopListening()
    {
        if (listened != null) listened.EventFired -= OnSkeletionEvent;
        listened = null;
    }
}

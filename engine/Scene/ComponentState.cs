namespace Engine.Scene;

/// <summary>Where a component is in its life; it moves only along the steps <see cref="ComponentLifecycle"/> allows.</summary>
internal enum ComponentState
{
    /// <summary>Made but not on a scene object yet.</summary>
    Detached,

    /// <summary>On an object whose creation hook has not run: the object is inactive or a template.</summary>
    Attached,

    /// <summary>Its creation hook has run, and its enable hook has not yet.</summary>
    Created,

    /// <summary>Its enable hook has run: the frame hooks reach it.</summary>
    Enabled,

    /// <summary>Its disable hook has run after an enable.</summary>
    Disabled,

    /// <summary>Its destroy is running (disable hook, then destroy hook); nothing revives it.</summary>
    Destroying,

    /// <summary>Gone for good; its destroy hook is running or has run.</summary>
    Destroyed,
}

/// <summary>Whether a component's start hook has run: queued when it is first enabled, run before its first update.</summary>
internal enum StartState
{
    /// <summary>Not started and not waiting to.</summary>
    Unstarted,

    /// <summary>Waiting in the world's start list.</summary>
    Queued,

    /// <summary>Its start hook has run; it never runs again.</summary>
    Started,
}

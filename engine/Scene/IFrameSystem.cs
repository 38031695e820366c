namespace Engine.Scene;

/// <summary>Points of the frame at which systems run.</summary>
public enum FramePhase
{
    /// <summary>After the main-thread queue, before fixed steps: pointer and key dispatch.</summary>
    Input,
    /// <summary>After each fixed step's components.</summary>
    FixedStep,
    /// <summary>After component updates, before routines.</summary>
    Update,
    /// <summary>After late updates, before destroys.</summary>
    LateUpdate,
}

/// <summary>Engine-wide work run at fixed points of the frame (tweens, UI events, particles).</summary>
public interface IFrameSystem
{
    /// <summary>Sort key among systems; lower runs first.</summary>
    int Order { get; }

    /// <summary>Runs the system's work for one phase.</summary>
    void Run(FramePhase phase);
}

namespace Engine.Input;

/// <summary>Where a host's pointer and key events come from: the window's devices, or a script in headless runs.</summary>
public interface IInputSource
{
    /// <summary>Writes the events since the last poll into the world's input state; the host calls it once at the start of each
    /// frame.</summary>
    void Poll(InputState input);

    /// <summary>True when the next poll may write anything: a cheap look a host makes before it lets a frame go by; sources that cannot
    /// tell answer true.</summary>
    bool HasEvents(InputState input) => true;

    /// <summary>Takes what the device reported in the host's last look at it; a host calls it after every such look, also in steps that run
    /// no frame, so a source whose device forgets its events at the next look keeps them until <see cref="Poll"/>.</summary>
    void Collect()
    {
    }
}

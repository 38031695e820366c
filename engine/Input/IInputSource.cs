namespace Engine.Input;

/// <summary>Where a host's pointer and key events come from: the window's devices, or a script in headless runs.</summary>
public interface IInputSource
{
    /// <summary>Writes the events since the last poll into the world's input state; the host calls it once at the start of each frame.</summary>
    void Poll(InputState input);
}

namespace Client.Platform;

/// <summary>A component on a named scene object that takes the one-string messages the native side addresses to it by method
/// name.</summary>
public interface INativeReceiver
{
    /// <summary>Handles one message; false when the receiver has no method of that name.</summary>
    bool Receive(string method, string payload);
}

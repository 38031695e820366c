namespace Engine.Effects;

/// <summary>A named moment of a <see cref="PuppetAnimation"/>, raised once per pass when playback reaches it.</summary>
/// <param name="Name">Event name the listeners compare.</param>
/// <param name="TimeSeconds">Time within one pass of the animation.</param>
/// <param name="Text">Optional text carried with the event.</param>
public sealed record PuppetEvent(string Name, float TimeSeconds, string? Text = null);

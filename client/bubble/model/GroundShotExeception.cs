namespace Client.Bubble.Model;

/// <summary>Reported when a landing found no free cell near the ball or the aim end.</summary>
public sealed class GroundShotExeception : Exception
{
    /// <summary>An error with a message.</summary>
    public GroundShotExeception(string message) : base(message)
    {
    }

    /// <summary>An error without details.</summary>
    public GroundShotExeception()
    {
    }

    /// <summary>An error with a message and its cause.</summary>
    public GroundShotExeception(string message, Exception innerException) : base(message, innerException)
    {
    }
}

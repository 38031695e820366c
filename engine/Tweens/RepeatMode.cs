namespace Engine.Tweens;

/// <summary>How a repeating tween starts its next cycle.</summary>
public enum RepeatMode
{
    /// <summary>Every cycle runs from the start again.</summary>
    Restart,

    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo,
}

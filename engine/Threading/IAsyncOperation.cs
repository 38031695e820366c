namespace Engine.Threading;

/// <summary>Work that completes later (a web request, a load); a routine may wait on it.</summary>
public interface IAsyncOperation
{
    /// <summary>True once the operation has finished, successfully or not.</summary>
    bool IsDone { get; }

    /// <summary>Progress from 0 to 1, where known.</summary>
    float Progress { get; }
}

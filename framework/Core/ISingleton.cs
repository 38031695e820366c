namespace Corvan.Core;

/// <summary>A lazily created global instance with a one-time set-up hook.</summary>
public interface ISingleton
{
    /// <summary>Runs once, right after the instance has been stored.</summary>
    void OnInit();
}

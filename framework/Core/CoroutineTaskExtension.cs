using System.Collections;
using Engine.Scene;

namespace Corvan.Core;

/// <summary>Starts task chains hosted by a component.</summary>
public static class CoroutineTaskExtension
{
    /// <summary>A task hosted by the component, starting with a sub-routine step.</summary>
    public static CoroutineTask Delay(this Component host, IEnumerator enumerator) => CreatCoroutineTask(host).Delay(enumerator);

    /// <summary>A task hosted by the component, starting with a wait-instruction step.</summary>
    public static CoroutineTask Delay(this Component host, object yieldInstruction) => CreatCoroutineTask(host).Delay(yieldInstruction);

    /// <summary>A task hosted by the component, starting with a wait of scaled seconds (one frame for zero or less).</summary>
    public static CoroutineTask Delay(this Component host, float seconds) => CreatCoroutineTask(host).Delay(seconds);

    /// <summary>A task hosted by the component, without steps.</summary>
    public static CoroutineTask CreatCoroutineTask(this Component host) => CoroutineTask.Pop().SetHost(host);
}

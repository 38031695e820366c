using System.Buffers;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The listeners of a signal, each marked as part of its owner's template or as added at run time.</summary>
/// <remarks>
/// A listener added while the owning component sits outside the scene (a template being built, before it is cloned)
/// belongs to the template: every clone carries it, re-targeted to the clone's own objects. A listener added once the
/// owner is in the scene (its own Awake, enable or start hooks, a screen wiring itself at run time) stays with that object
/// and is not carried, so a clone that wires itself in its own hooks is not wired twice. A signal without an owner has
/// run-time listeners only.
/// </remarks>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly Component? owner;
    private readonly List<(TDelegate Call, bool Template)> entries = new();

    public ListenerList(Component? owner) => this.owner = owner;

    public int Count => entries.Count;

    public int TemplateCount
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (e.Template) n++;
            return n;
        }
    }

    public IReadOnlyList<TDelegate> All => entries.Select(e => e.Call).ToArray();

    public IReadOnlyList<TDelegate> TemplateListeners => entries.Where(e => e.Template).Select(e => e.Call).ToArray();

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        entries.Add((listener, owner != null && owner.Node is not { IsInScene: true }));
    }

    public bool Remove(TDelegate listener)
    {
        int i = entries.FindIndex(e => e.Call.Equals(listener));
        if (i < 0) return false;
        entries.RemoveAt(i);
        return true;
    }

    public void Clear() => entries.Clear();

    // The template's listeners for a clone's copy of the signal, re-targeted by the clone's map.
    public void CopyTemplateListeners(ListenerList<TDelegate> into, CloneContext context)
    {
        foreach (var (call, template) in entries)
        {
            if (template) into.entries.Add((context.Retarget(call), true));
        }
    }

    // Calls each listener of a snapshot taken now; one that throws is logged and the others still run.
    public void Invoke<TArg>(Action<TDelegate, TArg> call, TArg arg)
    {
        int n = entries.Count;
        if (n == 0) return;
        var snapshot = ArrayPool<TDelegate>.Shared.Rent(n);
        for (int i = 0; i < n; i++) snapshot[i] = entries[i].Call;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { call(snapshot[i], arg); }
                catch (Exception e) { EngineLog.Error($"signal listener failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<TDelegate>.Shared.Return(snapshot);
        }
    }
}

namespace Engine.Scene;

/// <summary>Registration list of components for one hook; removal leaves a hole that is compacted between passes.</summary>
internal sealed class ComponentList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public int Count => count;

    public Component? this[int index] => items[index];

    public int Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        return count++;
    }

    /// <summary>Frees the slot when it holds the component; a slot taken by another one (a component of another world) stays.</summary>
    public void RemoveAt(int slot, Component c)
    {
        if (slot < 0 || slot >= count || !ReferenceEquals(items[slot], c)) return;
        items[slot] = null;
        holes++;
    }

    /// <summary>Closes the holes keeping order; calls back with the new slot of every moved component.</summary>
    public void Compact(Action<Component, int> moved)
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if (c == null) continue;
            if (write != read)
            {
                items[write] = c;
                moved(c, write);
            }
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}

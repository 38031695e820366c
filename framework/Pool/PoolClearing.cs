using System.Collections;

namespace Corvan.Pool;

/// <summary>The clearing walks shared by the two pool roots.</summary>
internal static class PoolClearing
{
    public static void ClearAll(List<IPool> pools)
    {
        for (int i = 0; i < pools.Count; i++) pools[i].DestroyAllItemCache();
    }

    // Pools registered after the count is taken are left for the next run.
    public static IEnumerator ClearOnePerFrame(List<IPool> pools)
    {
        yield return null;
        int count = pools.Count;
        for (int i = 0; i < count; i++)
        {
            pools[i].DestroyAllItemCache();
            yield return null;
        }
    }
}

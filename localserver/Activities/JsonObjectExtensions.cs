using System.Text.Json.Nodes;

namespace LocalServer.Activities;

/// <summary>Small helpers for building reply objects.</summary>
internal static class JsonObjectExtensions
{
    /// <summary>Moves every member of the second object into the first and returns the first.</summary>
    public static JsonObject With(this JsonObject target, JsonObject more)
    {
        foreach (var (key, value) in more.ToList())
        {
            more.Remove(key);
            target[key] = value;
        }
        return target;
    }
}

using System.Numerics;
using Engine.Graphics;

namespace Engine.UI;

/// <summary>Reusable vertex and triangle lists of a graphic in world units; clearing keeps the storage.</summary>
public sealed class MeshData
{
    /// <summary>Vertex positions in world units.</summary>
    public List<Vector2> Positions { get; } = new();

    /// <summary>Texture coordinates, one per vertex.</summary>
    public List<Vector2> Uvs { get; } = new();

    /// <summary>Vertex colours, one per vertex.</summary>
    public List<Color> Colors { get; } = new();

    /// <summary>Vertex indices, three per triangle.</summary>
    public List<int> Indices { get; } = new();

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Count;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        Positions.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Positions.Add(position);
        Uvs.Add(uv);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}

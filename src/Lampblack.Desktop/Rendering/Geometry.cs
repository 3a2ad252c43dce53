/*
 * Grows a mesh in CPU lists: Add appends a vertex to three parallel lists and returns its index,
 * and Triangle joins three such indices, unchecked, into a face.
 */
using System.Numerics;

namespace Lampblack.Desktop.Rendering;

/// Triangles on the CPU: positions, normals, texture coordinates and indices.
public sealed class Geometry
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;

    public int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>
    /// List.Clear keeps the capacity, so refilling reuses the same storage.
    /// </summary>
    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Indices.Clear();
    }
}

using System.Numerics;

namespace Tillisle.Engine.Grid;

/// <summary>
/// Triangles in an object's local space. Texture coordinates start at the texture's bottom-left (v up).
/// A vertex's z is its depth: larger z lies further back and is drawn first.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UV { get; set; } = [];
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get; set; } = [];
    /// <summary>Raised by <see cref="MarkChanged"/> so renderers and colliders rebuild what they derived.</summary>
    public int Version { get; private set; }

    public int TriangleCount => Triangles.Length / 3;

    public void MarkChanged() => Version++;
}

using System.Numerics;

namespace Tillisle.Game.Map;

/// <summary>The arrays of a <see cref="SimpleTilemap"/>'s mesh, six entries per tile.</summary>
public sealed class MapData
{
    public MapData(int vertexCount)
    {
        vertices = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        uv = new Vector2[vertexCount];
        triangles = new int[vertexCount];
    }

    public Vector3[] vertices;
    public Vector3[] normals;
    public Vector2[] uv;
    public int[] triangles;
}

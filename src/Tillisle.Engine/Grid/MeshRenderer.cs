/*
 * Draws a textured mesh in two stages. Rebuild does the costly part, sorting triangles by depth
 * and copying texture coordinates, and runs only when the mesh object or its version differs from
 * the last build. Draw then places the vertices anew on each call, so moving or scaling the object
 * needs no rebuild.
 */
using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Engine.Grid;

/// <summary>Draws the mesh of its object's <see cref="MeshFilter"/> with a texture, furthest triangles first.</summary>
public sealed class MeshRenderer : Renderer
{
    private Vector2[] points = [];
    private Vector2[] uvs = [];
    private int[] order = [];
    private (Mesh Mesh, int Version)? built;

    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    public override void Draw(IDrawSurface surface)
    {
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || Texture == null || mesh.TriangleCount == 0) return;
        // Rebuild also sizes points, so a change to the vertex count must come with MarkChanged or
        // the loop below no longer fits the array.
        if (built is not { } b || b.Mesh != mesh || b.Version != mesh.Version) Rebuild(mesh);
        var p = GameObject.Position;
        var s = GameObject.LossyScale;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            points[i] = new Vector2(p.X + v.X * s.X, p.Y + v.Y * s.Y);
        }
        surface.TexturedTriangles(Texture, points, uvs, order, Color);
    }

    private void Rebuild(Mesh mesh)
    {
        points = new Vector2[mesh.Vertices.Length];
        uvs = new Vector2[mesh.Vertices.Length];
        // Vertices without a texture coordinate get (0, 0), keeping uvs as long as points.
        for (var i = 0; i < uvs.Length; i++) uvs[i] = i < mesh.UV.Length ? mesh.UV[i] : Vector2.Zero;
        var t = mesh.Triangles;
        // The sum of three depths sorts like their average: depths 1, 1, 2 give 4 and are drawn
        // before 0, 0, 3 with 3.
        float Depth(int tri) => mesh.Vertices[t[tri * 3]].Z + mesh.Vertices[t[tri * 3 + 1]].Z + mesh.Vertices[t[tri * 3 + 2]].Z;
        // Stable, so triangles at one depth keep the mesh's order.
        var sorted = Enumerable.Range(0, mesh.TriangleCount).OrderByDescending(Depth).ToArray();
        order = new int[sorted.Length * 3];
        for (var i = 0; i < sorted.Length; i++)
            for (var k = 0; k < 3; k++) order[i * 3 + k] = t[sorted[i] * 3 + k];
        built = (mesh, mesh.Version);
    }
}

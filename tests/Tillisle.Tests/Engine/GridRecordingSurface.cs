using System.Numerics;
using Tillisle.Engine.Graphics;

namespace Tillisle.Tests.Engine;

/// <summary>A surface that keeps the last textured triangles it was given and ignores everything else.</summary>
internal sealed class GridRecordingSurface : BlankSurface, IDrawSurface
{
    public int[] Triangles = [];
    public Vector2[] Points = [];

    public void TexturedTriangles(Texture texture, Vector2[] points, Vector2[] uvs, int[] triangles, Color tint)
    {
        Points = points;
        Triangles = triangles;
    }

}

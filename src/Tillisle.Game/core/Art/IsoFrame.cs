namespace Tillisle.Game.Core.Art;

/// <summary>
/// Isometric positions for boxes and roofs: u runs to the bottom-right, v to the bottom-left, z up;
/// the footprint spans -1..1 on u and v around (cx, cy), <paramref name="halfWidth"/> units to each side.
/// </summary>
public readonly record struct IsoFrame(float Cx, float Cy, float HalfWidth)
{
    public (float X, float Y) At(float u, float v, float z) =>
        (Cx + (u - v) * HalfWidth / 2, Cy + (u + v) * HalfWidth / 4 - z);

    /// <summary>A polygon's x, y pairs from (u, v, z) corners.</summary>
    public float[] Poly(params (float U, float V, float Z)[] corners)
    {
        var xy = new float[corners.Length * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var (x, y) = At(corners[i].U, corners[i].V, corners[i].Z);
            xy[2 * i] = x;
            xy[2 * i + 1] = y;
        }
        return xy;
    }

    /// <summary>The front-left wall (v = 1) between u0..u1 and z0..z1.</summary>
    public float[] LeftWall(float u0, float u1, float z0, float z1, float v = 1) =>
        Poly((u0, v, z0), (u1, v, z0), (u1, v, z1), (u0, v, z1));

    /// <summary>The front-right wall (u = 1) between v0..v1 and z0..z1.</summary>
    public float[] RightWall(float v0, float v1, float z0, float z1, float u = 1) =>
        Poly((u, v1, z0), (u, v0, z0), (u, v0, z1), (u, v1, z1));

    /// <summary>A flat face at height z over u0..u1, v0..v1.</summary>
    public float[] Top(float u0, float u1, float v0, float v1, float z) =>
        Poly((u0, v0, z), (u1, v0, z), (u1, v1, z), (u0, v1, z));
}

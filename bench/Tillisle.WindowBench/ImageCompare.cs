using Raylib_cs;

namespace Tillisle.WindowBench;

internal static unsafe class ImageCompare
{
    /// <summary>How many pixels of two screen grabs differ, and the largest difference in one channel.</summary>
    public static (int Count, int Largest) Differences(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != b.Format) return (int.MaxValue, 255);
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        int count = 0, largest = 0;
        for (var i = 0; i < a.Width * a.Height; i++)
        {
            var d = 0;
            for (var k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(pa[i * 4 + k] - pb[i * 4 + k]));
            if (d == 0) continue;
            count++;
            largest = Math.Max(largest, d);
        }
        return (count, largest);
    }
}

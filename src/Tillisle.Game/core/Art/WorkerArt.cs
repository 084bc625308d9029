using Tillisle.Engine.Graphics;

namespace Tillisle.Game.Core.Art;

/// <summary>
/// The worker: a round-headed character in a yellow cap and blue shirt. Frames face the camera
/// ("front", walking down-right) or away from it ("back", walking up-right); the other two
/// directions are the same frames mirrored.
/// </summary>
public static class WorkerArt
{
    public static int FrameCount(WorkerPose pose) => pose switch
    {
        // Breathing, then a look about over the shoulder, then breathing again.
        WorkerPose.Idle => 8,
        WorkerPose.Walk => 6,
        _ => 5,
    };

    public static string FrameKind(WorkerPose pose, bool back, int frame) =>
        $"worker_{pose.ToString().ToLowerInvariant()}_{(back ? "back" : "front")}_{frame}";

    public static IEnumerable<ArtPiece> Pieces()
    {
        foreach (var pose in Enum.GetValues<WorkerPose>())
            foreach (var back in new[] { false, true })
                for (var i = 0; i < FrameCount(pose); i++)
                {
                    var frame = Frame(pose, i);
                    var b = back;
                    yield return ArtPiece.World(FrameKind(pose, back, i), 84, 78, 8, c => Draw(c, frame, b));
                }
    }

    /// <summary>Where the limbs and the tool are in one frame.</summary>
    private readonly record struct Pose(float Bob, float LeftFoot, float RightFoot, float LeftLift, float RightLift,
        float ArmSwing, float? ToolAngle, float Lean, float Turn = 0);

    private static Pose Frame(WorkerPose pose, int i)
    {
        switch (pose)
        {
            case WorkerPose.Walk:
                var t = i / 6f * MathF.Tau;
                return new Pose(-MathF.Abs(MathF.Sin(t)) * 2.2f, MathF.Sin(t) * 3.5f, -MathF.Sin(t) * 3.5f,
                    MathF.Max(0, MathF.Cos(t)) * 2.5f, MathF.Max(0, -MathF.Cos(t)) * 2.5f, -MathF.Sin(t) * 4, null, 0.5f);
            case WorkerPose.Harvest:
                float[] angles = [-60, -125, -95, 15, -10];
                float[] leans = [-0.5f, -1.5f, 0, 2.5f, 1.5f];
                return new Pose(i == 3 ? 1 : 0, -2.5f, 2.5f, 0, 0, 0, angles[i], leans[i]);
            default:
                return new Pose(i % 2 == 1 ? 0.8f : 0, -2.5f, 2.5f, 0, 0, 0, null, 0, i is 4 or 5 ? -5f : 0);
        }
    }

    private static void Draw(ArtCanvas c, Pose p, bool back)
    {
        c.OutlineWidth = 1.1f;
        c.Shadow(0, 0, 12, 4.5f);
        var y = p.Bob;
        var lean = p.Lean;
        // Back view: the far limbs are the ones on the right; front view: on the left.
        Leg(c, -3.6f + p.LeftFoot, -p.LeftLift, -3.4f + lean * 0.3f, y - 15);
        Leg(c, 3.6f + p.RightFoot, -p.RightLift, 3.4f + lean * 0.3f, y - 15);
        var shoulderY = y - 29;
        // Seen from behind, the tool is on the far side of the worker.
        if (back && p.ToolAngle is { } behind) SwingingAxe(c, lean, shoulderY, behind);
        if (p.ToolAngle is null) Arm(c, -8 + lean, shoulderY, -9 + lean - p.ArmSwing, y - 18);
        var torso = c.Rect(-8.5f + lean, y - 33, 17, 20, 7);
        c.Ball(torso, Palette.Shirt);
        c.Fill(c.Rect(-8.5f + lean, y - 18, 17, 3).Intersect(c.Grow(torso, -0.5f)), Palette.Trousers.Shade(0.8f));
        if (!back) c.Fill(c.Circle(2 + lean, y - 25, 1), Palette.White.WithAlpha(0.8f));
        else c.Fill(c.Ellipse(lean, y - 32, 5, 2).Intersect(torso), Palette.Shirt.Shade(0.75f));
        Head(c, lean * 1.3f, y - 42, back, p.Turn);
        if (p.ToolAngle is null) Arm(c, 8 + lean, shoulderY, 9 + lean + p.ArmSwing, y - 18);
        else if (!back) SwingingAxe(c, lean, shoulderY, p.ToolAngle.Value);
    }

    private static void Leg(ArtCanvas c, float footX, float footLift, float hipX, float hipY)
    {
        c.Ball(c.Stroke(hipX, hipY, footX, -3 + footLift, 3.4f, 3f), Palette.Trousers);
        c.Ball(c.Ellipse(footX + 0.8f, -2 + footLift, 4, 2.6f), Palette.Text);
    }

    private static void Arm(ArtCanvas c, float x0, float y0, float x1, float y1)
    {
        c.Ball(c.Stroke(x0, y0, x1, y1, 2.8f, 2.4f), Palette.Shirt);
        c.Ball(c.Circle(x1, y1, 2.7f), Palette.Skin);
    }

    /// <summary>The head; <paramref name="turn"/> moves the face and the brim round it (negative: towards the left).</summary>
    private static void Head(ArtCanvas c, float x, float y, bool back, float turn = 0)
    {
        var head = c.Circle(x, y, 10);
        c.Ball(head, Palette.Skin);
        var hair = Palette.Wood.Shade(0.8f);
        if (back)
        {
            // Hair over the back of the head, the neck and ears showing below it.
            c.Fill(c.Rect(x - 11, y - 11, 22, 18, 4).Intersect(c.Grow(head, -0.8f)), Paint.Lit(hair, 0.2f));
            c.Ball(c.Circle(x - 9.5f, y + 1, 2.2f).Union(c.Circle(x + 9.5f, y + 1, 2.2f)), Palette.Skin, 0.7f);
        }
        else
        {
            c.Fill(c.Ellipse(x - 7 - turn * 0.3f, y - 2, 4.5f, 6).Intersect(c.Grow(head, -0.8f)), hair);
            var fx = x + turn;
            c.Fill(c.Ellipse(fx + 1.5f, y + 0.5f, 1.3f, 1.9f).Union(c.Ellipse(fx + 6, y + 0.5f, 1.2f, 1.8f)).Intersect(head), Palette.Text);
            c.Fill(c.Circle(fx - 1.5f, y + 4, 1.8f).Union(c.Circle(fx + 8, y + 4, 1.4f)).Intersect(head), Color.FromHex("F29A8A").WithAlpha(0.7f), 1.5f);
            c.Fill(c.Stroke(fx + 2.5f, y + 5, fx + 4.5f, y + 5.3f, 0.55f), Palette.Text);
        }
        // The cap: a dome with a brim towards where the worker looks.
        var dome = c.Ellipse(x, y - 3, 10.6f, 9).Intersect(c.Rect(x - 12, y - 14, 24, 11.5f));
        c.Ball(dome, Palette.Cap);
        c.Fill(c.Rect(x - 10.5f, y - 4.5f, 21, 2.5f).Intersect(c.Grow(dome, -0.6f)), Palette.Red);
        if (back) c.Fill(c.Circle(x, y - 12.5f, 1.5f), Palette.Cap.Shade(0.8f));
        else c.Ball(c.Ellipse(x + 8 + turn * 1.6f, y - 3, 7, 2.6f), Palette.Cap.Shade(0.92f), 0.9f);
    }

    private static void SwingingAxe(ArtCanvas c, float lean, float shoulderY, float angleDeg)
    {
        var a = angleDeg * MathF.PI / 180;
        float sx = 3 + lean, sy = shoulderY + 1;
        float hx = sx + MathF.Cos(a) * 9, hy = sy + MathF.Sin(a) * 9;
        // Both hands on the handle; the far arm first.
        Arm(c, -6 + lean, shoulderY, hx - MathF.Cos(a) * 1.5f, hy - MathF.Sin(a) * 1.5f);
        float tx = hx + MathF.Cos(a) * 20, ty = hy + MathF.Sin(a) * 20;
        float bx = hx - MathF.Cos(a) * 4, by = hy - MathF.Sin(a) * 4;
        c.Face(c.Stroke(bx, by, tx, ty, 1.5f), Palette.WoodLight, 0.8f);
        // The blade sits across the handle's end, on its leading side.
        float nx = -MathF.Sin(a), ny = MathF.Cos(a);
        var blade = c.Grow(c.Poly(tx - MathF.Cos(a) * 5, ty - MathF.Sin(a) * 5, tx + MathF.Cos(a) * 1, ty + MathF.Sin(a) * 1,
            tx + nx * 9 + MathF.Cos(a) * 3, ty + ny * 9 + MathF.Sin(a) * 3, tx + nx * 9 - MathF.Cos(a) * 9, ty + ny * 9 - MathF.Sin(a) * 9), 0.8f);
        c.Draw(blade, Paint.Lit(Color.FromHex("C9D1DA"), 0.25f), Palette.StoneDark, 0.9f);
        Arm(c, 8 + lean, shoulderY, hx, hy);
    }
}

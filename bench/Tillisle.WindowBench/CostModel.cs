/*
 * Draws each case in a loop of whole frames and prints a table of its time per frame, on the wall
 * clock and on the processor, with the difference from an empty frame. Run first prepares two
 * textures, a screen-sized picture and a large page, then builds the list of cases as names with
 * drawing actions. Each round goes through the full list once and stores one average per case. The
 * medians are taken across the rounds after the textures are released.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tillisle.WindowBench;

/// <summary>
/// What single kinds of drawing cost on this GL, each over the bare clear-and-present loop: full-screen
/// pictures laid with and without blending, many small sprites, many glyph-sized quads, texture switches.
/// The cases take turns in short rounds and the median round counts, so a machine whose load drifts
/// weighs on all of them alike.
/// </summary>
internal static class CostModel
{
    /// <summary>
    /// Needs an open window with its GL context, and must run on the thread that owns it. The frame
    /// count is for one case over all rounds.
    /// </summary>
    public static void Run(int frames)
    {
        const int w = 1280, h = 720, rounds = 7;
        var picture = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(30, 120, 200, 255));
        for (var i = 0; i < 40; i++) Raylib.DrawCircle(i * 32, (i * 97) % h, 60, new Color(240, 230, 200, 255));
        Raylib.EndTextureMode();
        // The image lives in main memory and is only needed until its pixels are uploaded as a
        // texture.
        var image = Raylib.GenImageChecked(2048, 2048, 32, 32, new Color(255, 255, 255, 200), new Color(0, 0, 0, 0));
        var page = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var sky = new Color(79, 179, 217, 255);

        void Full(BlendMode? blend)
        {
            // Raylib collects quads and draws them later under whatever GL state holds then.
            // BeginBlendMode flushes that batch itself, but the direct Rlgl switch does not, so it
            // is flushed by hand before blending goes off and again before it comes back on.
            if (blend is { } b) Raylib.BeginBlendMode(b);
            else { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
            // A render texture is stored bottom row first; the negative height turns it upright.
            Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
            if (blend != null) Raylib.EndBlendMode();
            else { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        }

        // The same picture laid in squares of 64, only those of the left third, or all of them.
        void Squares(int columns)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            // The steps from 0 to 704 make 12 rows, so 20 columns give 240 squares, the last row
            // hanging over the lower edge. The source is counted from the other end because the
            // picture is stored upside down: the top row on screen reads from 656.
            for (var y = 0; y < h; y += 64)
                for (var x = 0; x < columns * 64 && x < w; x += 64)
                    Raylib.DrawTextureRec(picture.Texture, new Rectangle(x, h - y - 64, 64, -64), new Vector2(x, y), Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        // The empty case must stay first, since the differences in the table are taken from index
        // 0.
        var cases = new (string Name, Action Draw)[]
        {
            ("clear and present", () => { }),
            ("+ a full-screen picture, blending off", () => Full(null)),
            ("+ the same, in 240 squares of 64", () => Squares(20)),
            ("+ the same, only the left third (80 squares)", () => Squares(7)),
            ("+ 10 changes of blending, each with one 8 x 8 quad", () =>
            {
                for (var i = 0; i < 10; i++)
                {
                    // The mode alternates, and each begin and end flushes the batch, so every
                    // small quad is drawn on its own.
                    Raylib.BeginBlendMode(i % 2 == 0 ? BlendMode.AlphaPremultiply : BlendMode.Additive);
                    Raylib.DrawTexturePro(page, new Rectangle(0, 0, 8, 8), new Rectangle(i * 10, 0, 8, 8), Vector2.Zero, 0, Color.White);
                    Raylib.EndBlendMode();
                }
            }),
            ("+ a full-screen picture, premultiplied blending", () => Full(BlendMode.AlphaPremultiply)),
            ("+ a full-screen picture, alpha blending", () => Full(BlendMode.Alpha)),
            ("+ two full-screen pictures (off, then premultiplied)", () => { Full(null); Full(BlendMode.AlphaPremultiply); }),
            ("+ a full-screen flat rectangle", () => Raylib.DrawRectangle(0, 0, w, h, new Color(200, 100, 50, 128))),
            ("+ 60 sprites of 90 x 90 from one page", () =>
            {
                // One texture and one blend mode let the sprites share a batch. The source moves
                // 20 pixels a sprite and ends at 1270, inside the page; the remainders keep each
                // sprite's corner on the screen.
                for (var i = 0; i < 60; i++)
                    Raylib.DrawTexturePro(page, new Rectangle(i * 20, 0, 90, 90), new Rectangle(i * 20 % w, i * 37 % h, 90, 90), Vector2.Zero, 0, Color.White);
            }),
            ("+ the same 60 sprites where the stencil passes nothing", () =>
            {
                // Nothing is marked in this frame, so the stencil lets no pixel through.
                if (!Tillisle.Desktop.GlStencil.Available) return;
                // Without a stencil the case has already returned and costs the same as the empty
                // frame. With one, the same sprites are submitted as in the case before, so
                // comparing the two shows what filling their pixels costs.
                Tillisle.Desktop.GlStencil.BeginMarking();
                Tillisle.Desktop.GlStencil.DrawOnMarked();
                for (var i = 0; i < 60; i++)
                    Raylib.DrawTexturePro(page, new Rectangle(i * 20, 0, 90, 90), new Rectangle(i * 20 % w, i * 37 % h, 90, 90), Vector2.Zero, 0, Color.White);
                Tillisle.Desktop.GlStencil.End();
            }),
            ("+ 600 glyph-sized quads of 14 x 20 from one page", () =>
            {
                // The source starts over after 100 quads, which span 1400 pixels and so fit in the
                // page's width.
                for (var i = 0; i < 600; i++)
                    Raylib.DrawTexturePro(page, new Rectangle(i % 100 * 14, 0, 14, 20), new Rectangle(i * 17 % w, i * 29 % h, 14, 20), Vector2.Zero, 0, Color.White);
            }),
            ("+ 20 switches between two textures", () =>
            {
                // A batch can't carry on in one draw call across a change of texture, so each of
                // these quads needs its own.
                for (var i = 0; i < 20; i++)
                    Raylib.DrawTexturePro(i % 2 == 0 ? page : picture.Texture, new Rectangle(0, 0, 8, 8), new Rectangle(i * 10, 0, 8, 8), Vector2.Zero, 0, Color.White);
            }),
        };
        // 700 frames give 100 a round; anything below 70 is raised to 10 a round, so a short run
        // still has something to average.
        var perRound = Math.Max(10, frames / rounds);
        var times = new double[cases.Length][];
        var cpu = new double[cases.Length][];
        for (var c = 0; c < cases.Length; c++) (times[c], cpu[c]) = (new double[rounds], new double[rounds]);
        var process = Process.GetCurrentProcess();
        for (var round = 0; round < rounds; round++)
            for (var c = 0; c < cases.Length; c++)
            {
                // Reads the loop's current case, and is only called within that turn. EndDrawing
                // flushes what is still batched and presents the frame.
                void Frame()
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(sky);
                    cases[c].Draw();
                    Raylib.EndDrawing();
                }
                // Five frames go untimed, so work left over from the previous case weighs less on
                // this one.
                for (var i = 0; i < 5; i++) Frame();
                // Process keeps the values it has read until it is refreshed, so without this and
                // the later call the difference would come from old figures.
                process.Refresh();
                var before = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                for (var i = 0; i < perRound; i++) Frame();
                times[c][round] = clock.Elapsed.TotalMilliseconds / perRound;
                process.Refresh();
                // Processor time adds up all threads of the process, so it can be higher than the
                // wall-clock time of the same frames.
                cpu[c][round] = (process.TotalProcessorTime - before).TotalMilliseconds / perRound;
            }
        Raylib.UnloadRenderTexture(picture);
        Raylib.UnloadTexture(page);
        // With 7 rounds this is index 3 of the sorted values, the true middle; an even number of
        // rounds would give the upper of the two middle ones.
        double Median(double[] t) => t.Order().ElementAt(t.Length / 2);
        var bare = Median(times[0]);
        var bareCpu = Median(cpu[0]);
        Console.WriteLine($"| drawing, 1280 x 720 ({rounds} rounds of {perRound} frames, the median) | ms a frame | over the bare loop | processor ms a frame | over the bare loop |");
        Console.WriteLine("|---|---|---|---|---|");
        // The format always shows a sign: the empty case prints +0.00, and a case that measured
        // faster than it prints a minus.
        for (var c = 0; c < cases.Length; c++)
            Console.WriteLine($"| {cases[c].Name} | {Median(times[c]):F2} | {Median(times[c]) - bare:+0.00;-0.00} | {Median(cpu[c]):F1} | {Median(cpu[c]) - bareCpu:+0.0;-0.0} |");
    }
}

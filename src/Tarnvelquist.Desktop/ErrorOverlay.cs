/*
 * Draws a start-up error over the frame as a heading, the wrapped message and a closing hint, all
 * in framebuffer pixels. Draw moves one y position downwards, while Wrap hands it lines one at a
 * time, measured with the same font, size and zero spacing that Draw uses.
 */
using Raylib_cs;
using Tarnvelquist.Desktop.Rendering;

namespace Tarnvelquist.Desktop;

/// <summary>Shows a start-up fault in the window, wrapped to fit, over whatever is drawn.</summary>
internal static class ErrorOverlay
{
    public static void Draw(GameFont font, string message)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(30, 24, 48, 235));
        // Scales with the height but stays at 18 or more: 720 pixels give 24, while 480 would give
        // 16 and so gets 18.
        float size = Math.Max(18f, h / 30f);
        float y = h * 0.2f;
        Raylib.DrawTextEx(font.Font, "Tarnvelquist could not start", new Vector2(w * 0.08f, y), size * 1.6f, 0, new Raylib_cs.Color(255, 160, 170, 255));
        y += size * 2.6f;
        foreach (string line in Wrap(font, message, size, w * 0.84f))
        {
            Raylib.DrawTextEx(font.Font, line, new Vector2(w * 0.08f, y), size, 0, Raylib_cs.Color.White);
            y += size * 1.35f;
        }
        Raylib.DrawTextEx(font.Font, "Close the window to quit.", new Vector2(w * 0.08f, y + size), size * 0.8f, 0,
            new Raylib_cs.Color(200, 200, 220, 255));
    }

    private static IEnumerable<string> Wrap(GameFont font, string text, float size, float width)
    {
        foreach (string paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                // Only a non-empty line can break, so a single word wider than the limit stays
                // whole on its own line.
                if (line.Length > 0 && Raylib.MeasureTextEx(font.Font, candidate, size, 0).X > width)
                {
                    yield return line;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // Emits the rest of the paragraph; an empty one yields an empty line, keeping blank
            // lines in the message.
            yield return line;
        }
    }
}

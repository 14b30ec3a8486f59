/*
 * Lays saved gallery shots out on one large image and exports it. Write works out the grid from
 * the number of distinct names, then has Place load, shrink and draw each file into its cell. The
 * images live in native memory, so both methods unload theirs in a finally block, even when a step
 * throws.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Handheld.Bench.Gallery;

/// <summary>
/// All the screens on one picture: each screen's two themes side by side, Classic left and
/// Midnight right, with the screen's name under the pair, in the order the walk met them.
/// </summary>
public static unsafe class ContactSheet
{
    public const int ThumbWidth = 216, ThumbHeight = 384, PairsPerRow = 7;
    private const int Gap = 12, Label = 28;

    public static void Write(IReadOnlyList<GalleryShot> shots, string path)
    {
        var names = shots.Select(s => s.Name).Distinct().ToList();
        int pairWidth = 2 * ThumbWidth + Gap;
        // A cell is 480 x 424: two thumbs and the gap between them make 444, plus 36 of margin;
        // 384 + 28 + 12 gives the height.
        int cellWidth = pairWidth + 3 * Gap, cellHeight = ThumbHeight + Label + Gap;
        // Rounds up, so 8 names take (8 + 6) / 7 = 2 rows.
        int rows = (names.Count + PairsPerRow - 1) / PairsPerRow;
        var sheet = Raylib.GenImageColor(PairsPerRow * cellWidth + Gap, rows * cellHeight + Gap, new Color(40, 40, 44, 255));
        try
        {
            for (int i = 0; i < names.Count; i++)
            {
                // For i = 8 this is column 1 of row 1: x = 12 + 480 = 492, y = 12 + 424 = 436.
                int x = Gap + i % PairsPerRow * cellWidth, y = Gap + i / PairsPerRow * cellHeight;
                int column = 0;
                foreach (var theme in new[] { "classic", "midnight" })
                {
                    var shot = shots.FirstOrDefault(s => s.Name == names[i] && s.Theme == theme);
                    // A missing theme leaves its half empty; the column still advances, so
                    // Midnight stays on the right.
                    if (shot is not null) Place(&sheet, shot.File, x + column * (ThumbWidth + Gap), y);
                    column++;
                }
                // The native call reads up to a zero byte, hence the one appended, and the array
                // is pinned while it reads.
                fixed (byte* text = System.Text.Encoding.ASCII.GetBytes(names[i] + "\0"))
                    Raylib.ImageDrawText(&sheet, (sbyte*)text, x, y + ThumbHeight + 4, 20, new Color(230, 230, 230, 255));
            }
            fixed (byte* file = System.Text.Encoding.UTF8.GetBytes(path + "\0"))
                if (!Raylib.ExportImage(sheet, (sbyte*)file)) throw new IOException($"could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }

    private static void Place(Image* sheet, string file, int x, int y)
    {
        Image picture;
        fixed (byte* name = System.Text.Encoding.UTF8.GetBytes(file + "\0")) picture = Raylib.LoadImage((sbyte*)name);
        try
        {
            Raylib.ImageResize(&picture, ThumbWidth, ThumbHeight);
            Raylib.ImageDraw(sheet, picture, new Rectangle(0, 0, ThumbWidth, ThumbHeight),
                new Rectangle(x, y, ThumbWidth, ThumbHeight), Color.White);
        }
        finally
        {
            Raylib.UnloadImage(picture);
        }
    }
}

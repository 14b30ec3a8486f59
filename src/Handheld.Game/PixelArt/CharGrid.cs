using System.Numerics;

namespace Handheld.Game.PixelArt;

/// <summary>
/// Pixel art written as rows of characters, top row first (as it reads in the source), each
/// character standing for a palette colour.
/// </summary>
public static class CharGrid
{
    /// <summary>Paints the rows into a new canvas. Short rows are padded with clear pixels.</summary>
    /// <exception cref="ArgumentException">No rows, or a character the map does not know.</exception>
    public static PixelCanvas ToCanvas(IReadOnlyList<string> rows, IReadOnlyDictionary<char, Color32> map)
    {
        if (rows.Count == 0) throw new ArgumentException("A character grid needs at least one row.", nameof(rows));
        int width = 0;
        foreach (var row in rows) width = Math.Max(width, row.Length);
        if (width == 0) throw new ArgumentException("A character grid needs at least one column.", nameof(rows));
        var canvas = new PixelCanvas(width, rows.Count);
        for (int r = 0; r < rows.Count; r++)
        {
            int y = rows.Count - 1 - r; // first row is the top, and textures are y up
            var row = rows[r];
            for (int x = 0; x < row.Length; x++)
            {
                if (!map.TryGetValue(row[x], out var c))
                    throw new ArgumentException($"Character '{row[x]}' in row {r + 1} has no colour in the map.", nameof(rows));
                canvas.Set(x, y, c);
            }
        }
        return canvas;
    }

    /// <summary>A sprite from character rows at an integer scale (canvas units per pixel).</summary>
    public static Sprite ToSprite(string name, IReadOnlyList<string> rows, IReadOnlyDictionary<char, Color32> map, int scale, Vector2? pivot = null) =>
        ToCanvas(rows, map).ToSprite(name, scale, pivot);

    /// <summary>Display pixel art in the display palette (see <see cref="DisplayPalette.CharMap"/>).</summary>
    public static Sprite ToDisplaySprite(string name, IReadOnlyList<string> rows, int scale = 5, Vector2? pivot = null) =>
        ToSprite(name, rows, DisplayPalette.CharMap, scale, pivot);
}

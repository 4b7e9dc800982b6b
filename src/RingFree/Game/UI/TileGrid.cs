using System.Numerics;

namespace KM61;

/// <summary>
/// Where the level tiles go on a window wider than the portrait grid: as many columns as the width holds, rows
/// running left to right and back again, so the road from each tile to the next stays short.
/// </summary>
public static class TileGrid
{
    public const float TileSize = 300f;
    public const float ColumnStep = 380f;
    public const float RowStep = 380f;
    public const float FirstRowY = 450f;
    public const int MaxColumns = 8;

    /// <summary>The widest canvas (UI units) that keeps the portrait grid of two tiles and a large one.</summary>
    public const float PortraitWidth = 1000f;

    /// <summary>Columns for a canvas <paramref name="width"/> units wide; 0 keeps the portrait grid.</summary>
    public static int Columns(float width) =>
        width <= PortraitWidth ? 0 : Math.Clamp((int)((width - 200f) / ColumnStep), 3, MaxColumns);

    public static (Vector2 Position, float Size) Place(int p, int columns)
    {
        int row = p / columns;
        int column = p % columns;
        if (row % 2 == 1)
        {
            column = columns - 1 - column;
        }

        float x = (column - ((columns - 1) / 2f)) * ColumnStep;
        return (new Vector2(x, -(FirstRowY + (row * RowStep))), TileSize);
    }

    /// <summary>The height of the scrolled content for <paramref name="count"/> tiles.</summary>
    public static float ContentHeight(int count, int columns) =>
        FirstRowY + (((count + columns - 1) / columns) - 1) * RowStep + TileSize;
}

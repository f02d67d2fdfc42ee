namespace Bullseye.Engine.Raylib.Text;

/// <summary>
/// Places rectangles in rows ("shelves") across a picture of fixed width, top to bottom. A place
/// once given never moves, so the atlas can take new glyphs into its free space, or grow taller,
/// without touching the glyphs already on the GPU.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int mPadding;
    private int mX;
    private int mY;
    private int mShelf;

    /// <param name="width">Width of the picture; fixed.</param>
    /// <param name="height">Height available; <see cref="SetHeight"/> changes it.</param>
    /// <param name="padding">Empty pixels kept around every rectangle and at the picture's edges.</param>
    public ShelfPacker(int width, int height, int padding)
    {
        Width = width;
        Height = height;
        mPadding = padding;
        mX = padding;
        mY = padding;
    }

    public int Width { get; }

    public int Height { get; private set; }

    /// <summary>Rows taken so far, down to the bottom of the lowest shelf and its padding.</summary>
    public int UsedHeight => mY + mShelf + mPadding;

    /// <summary>
    /// The top-left corner for a <paramref name="w"/>×<paramref name="h"/> rectangle: on the open
    /// shelf when it fits there, else on a new shelf below it; false when the picture is full.
    /// </summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w < 0 || h < 0 || w + 2 * mPadding > Width) return false;
        int px = mX, py = mY, shelf = mShelf;
        // Only the lowest shelf is open, so a taller rectangle simply makes it taller.
        if (px + w + mPadding > Width)
        {
            px = mPadding;
            py += shelf + mPadding;
            shelf = 0;
        }
        if ((long)py + h + mPadding > Height) return false;
        x = px;
        y = py;
        mX = px + w + mPadding;
        mY = py;
        mShelf = Math.Max(shelf, h);
        return true;
    }

    /// <summary>Makes the picture <paramref name="height"/> rows tall, never less than the rows taken; the places given so far stay.</summary>
    public void SetHeight(int height) => Height = Math.Max(height, UsedHeight);
}

namespace Engine;

/// <summary>Padding inside a rectangle in canvas units.</summary>
public readonly record struct RectOffset(int Left, int Right, int Top, int Bottom)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    public static RectOffset All(int value) => new(value, value, value, value);
}

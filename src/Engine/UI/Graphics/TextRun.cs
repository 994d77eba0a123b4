namespace Engine;

/// <summary>
/// One laid-out piece of a text: a stretch of <see cref="Text.DisplayText"/> on one line in one
/// colour. X and Y place its top-left corner in the text's own space: canvas units from the
/// rectangle's top-left corner, y growing down.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float X, float Y, Color Color, int Line);

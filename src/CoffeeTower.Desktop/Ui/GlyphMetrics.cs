namespace CoffeeTower.Desktop;

/// <summary>One glyph of a font at its base size, in pixels: where its picture sits from the pen and how far the pen moves.</summary>
public readonly record struct GlyphMetrics(int Value, int OffsetX, int OffsetY, int AdvanceX, int Width, int Height);

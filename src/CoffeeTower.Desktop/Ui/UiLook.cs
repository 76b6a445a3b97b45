namespace CoffeeTower.Desktop;

/// <summary>
/// Everything a UI graphic's pixels are drawn from: where it lands (after any nudge), its rectangle's size in
/// canvas units, its colour, and its sprite and fill or its characters, size, alignment and rim. Two equal
/// looks draw the same pixels.
/// </summary>
public readonly record struct UiLook(Frame Frame, float RectWidth, float RectHeight, uint Colour, string? Content, float Size,
    int Mode, uint Rim, float RimWidth);

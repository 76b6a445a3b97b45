using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>One graphic of a frame's UI: what it is, how it looks and the window pixels it can touch.</summary>
public readonly record struct UiItem(Graphic Graphic, UiLook Look, PixelBox Box);

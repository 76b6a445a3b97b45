namespace CoffeeTower.Desktop;

/// <summary>Where one picture sits in an atlas, in pixels, top row first; its padding lies around it.</summary>
public readonly record struct AtlasPlace(int X, int Y, int Width, int Height);

using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The colours of one figure built by <see cref="FigureFactory"/>.</summary>
public readonly record struct FigureLook(Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes);

namespace CoffeeTower;

/// <summary>A button, or a part of one, that shows or hides itself with the game's progress.</summary>
public interface IHiddenButton
{
    void UpdateFloorPart();
}

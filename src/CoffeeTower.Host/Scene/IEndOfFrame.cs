namespace CoffeeTower.Host;

/// <summary>A service the frame driver calls once at the end of every frame, after all of its steps.</summary>
public interface IEndOfFrame
{
    void EndOfFrame();
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>A new game with its tutorial, and the player's moves through it: taps on the shop and presses of the build buttons.</summary>
public sealed class TutorialDriver
{
    public TutorialDriver(MemoryKeyValueStore? store = null)
    {
        Shop = new ShopFixture(store, tutorial: true);
        Guide = Shop.Root.GetComponentInChildren<Guide>(true)!;
    }

    public ShopFixture Shop { get; }

    public Guide Guide { get; }

    public TestHost Host => Shop.Host;

    /// <summary>A screen point on the scene that no UI covers during the tutorial.</summary>
    public Vector2 ScenePoint => Host.CanvasToScreen(new Vector2(0, 200));

    public Vector2 ButtonPoint => Host.CanvasToScreen(GuideContent.ButtonHolder);

    /// <summary>Runs frames until the guide waits for the player (a tap or a build button).</summary>
    public void StepUntilWaiting() => Assert.True(Host.StepUntil(() => Guide.WaitsForTap, 60 * 30), $"the guide never waited in step {Guide.TutorialIteration}");

    public void TapScene() => Host.Click(ScenePoint);

    public void PressButton() => Host.Click(ButtonPoint);

    /// <summary>Plays the tutorial from the first frame to its end, as a player who answers each request at once.</summary>
    public void PlayToEnd()
    {
        for (int step = 0; step < 2; step++)
        {
            StepUntilWaiting();
            TapScene();
        }
        for (int step = 2; step < 4; step++)
        {
            StepUntilWaiting();
            PressButton();
        }
        Assert.True(Host.StepUntil(() => !Guide.IsTutorial, 60 * 5));
        Host.StepSeconds(1f);
    }
}

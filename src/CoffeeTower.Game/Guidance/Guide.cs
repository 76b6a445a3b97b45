using System.Collections;
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

// stand-in until the tutorial guide is built: a new game gets the tutorial's outcome at once —
// the walls and the devices are bought (500,000 each, as the tutorial's two build buttons charge),
// then the first hint and the hand point at the first hire.
public sealed class Guide : Behaviour
{
    public const double BuildPrice = 500000;

    /// <summary>Scene value: whether a new game gets the tutorial's outcome at once (tests of other parts
    /// turn it off and spend the money themselves).</summary>
    public bool completesTutorialAtOnce = true;

    public void StartGuide(bool isTutorial)
    {
        if (!isTutorial || !completesTutorialAtOnce) return;
        GameManager.Instance.AddMoney(-BuildPrice);
        GameManager.Instance.AddMoney(-BuildPrice);
        StartCoroutine(EndTutorial());
    }

    // One frame later, so the tips bubble and the hand have had their own first frame.
    private IEnumerator EndTutorial()
    {
        yield return null;
        TipsManager.Instance.ShowTip(new Vector2(270, 125), "Hire workers to\nstart your business!", null);
        GameManager.Instance.Hand.ShowHand(new Vector2(250, -450), 180);
    }

    public void ShowCompliment() { }

    public void SetHappy(float delay) { }
}

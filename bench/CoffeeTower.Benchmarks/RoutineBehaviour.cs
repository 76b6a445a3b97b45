using System.Collections;
using CoffeeTower.Host;

namespace CoffeeTower.Benchmarks;

/// <summary>Owns a routine that waits forever in a loop, alternating a timed wait and a next-frame yield.
/// The wait object is made once, as game code should: a new one per yield would be the game's allocation.</summary>
public sealed class RoutineBehaviour : Behaviour
{
    public float Seconds = 0.25f;

    public int Laps { get; private set; }

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        var wait = new WaitForSeconds(Seconds);
        while (true)
        {
            yield return wait;
            yield return null;
            Laps++;
        }
    }
}

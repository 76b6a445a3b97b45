/*
 * Appends one line, the label and the call's name, to a list for each lifecycle call, so a test
 * can check their order.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
public class RecordingBehaviour : Behaviour
{
    /// <summary>
    /// A settable field: give several behaviours the same list and their calls interleave in the
    /// order they happened.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "b";
    public int Order;

    /// <summary>
    /// Taken from a field so that instances in one test can differ in order.
    /// </summary>
    public override int ExecutionOrder => Order;

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Label}.Pause({paused})");
    protected override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
}

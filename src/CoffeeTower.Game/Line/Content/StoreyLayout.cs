using System.Numerics;

namespace CoffeeTower;

/// <summary>
/// Where things stand inside a storey, in the storey's own space: x across the building (−1.8..1.8), y up
/// from its floor (0..1.2), z towards the street (the back wall at −0.9, the open front at 0.5).
/// </summary>
public static class StoreyLayout
{
    public const float Width = 3.6f;
    public const float Height = 1.2f;
    public const float BackZ = -0.9f;
    public const float FrontZ = 0.5f;
    public const float SlabHeight = 0.08f;

    public static readonly Vector3 MachineCenter = new(-1.25f, 0.47f, -0.55f);
    public static readonly Vector3 MachineSize = new(0.6f, 0.78f, 0.5f);

    /// <summary>The cups' road: from under the machine's nozzle to the far end of the belt.</summary>
    public static readonly Vector3 BeltStart = new(-0.86f, 0.34f, -0.42f);
    public static readonly Vector3 BeltEnd = new(1.46f, 0.34f, -0.42f);
    public const float BeltWidth = 0.36f;

    /// <summary>Half the gap between the two coffees' lanes on the belt.</summary>
    public const float LaneOffset = 0.08f;

    public static readonly Vector3 Nozzle = new(-0.86f, 0.62f, -0.42f);
    public static readonly Vector3 PipeBase = new(-0.62f, 0.4f, -0.74f);
    public const float PipeHeight = 0.62f;
    public const float PipeRadius = 0.07f;

    public static readonly Vector3 BigGear = new(-1.32f, 0.6f, -0.285f);
    public static readonly Vector3 SmallGear = new(-1.13f, 0.47f, -0.28f);
    public static readonly Vector3 Fan = new(-1.25f, 0.9f, -0.55f);

    /// <summary>On the ground floor: the top of the counter, where a customer's tray is put down.</summary>
    public static readonly Vector3 CounterTop = new(1.0f, 0.6f, 0.32f);
}

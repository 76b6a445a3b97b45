namespace CoffeeTower.Host;

/// <summary>Where live particles stay when their effect's node moves.</summary>
public enum SimulationSpace
{
    /// <summary>Particles are left behind in the world (a trail of steam from a moving cup).</summary>
    World,

    /// <summary>Particles move with the node (a fire that rides up with its storey).</summary>
    Local,
}

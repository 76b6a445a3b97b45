using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The fire's part of the shop scene: the controller with its pacing, two fire effects on every storey (lit
/// first at the machines from the top floor down, then at the belts' ends the same way), the extinguisher
/// on the HUD, the staff who panic, and the signal lamp on the roof. Built after the rest of the shop, whose
/// storeys, HUD and staff it uses.
/// </summary>
public static class FireContent
{
    /// <summary>Seconds without fire before the next one breaks out (see docs/balance.md).</summary>
    public const float BaseDelay = 300f;

    /// <summary>Seconds between two growth steps of an unfought fire.</summary>
    public const float FireTime = 6f;

    /// <summary>Where the extinguisher pops up, in canvas units; the first is where the first fire's hand points.</summary>
    public static readonly Vector3[] HandlerPositions =
    {
        new(145, 500, 0), new(-220, 440, 0), new(-100, 580, 0), new(-260, 200, 0),
    };

    // In a storey's own space: in front of the coffee machine, and at the far end of the belt.
    private static readonly Vector3 MachineFire = new(-1.25f, 0.12f, -0.15f);
    private static readonly Vector3 BeltFire = new(1.1f, 0.12f, -0.2f);

    public static FireParts Build(Node parent, EconomyParts economy, CanvasLayers ui)
    {
        var node = parent.AddChild("Fire");
        var controller = node.AddComponent(new FireController { baseDelay = BaseDelay, fireTime = FireTime });
        var handle = ExtinguisherContent.Build(ui.GameUI);
        controller.fireFightHandle = handle;
        controller.handlerTransform = RectTransform.Of(handle.Node.Parent!);
        controller.handlerPositions = HandlerPositions;
        controller.particles = Effects(economy.Storeys);
        controller.animators = Staff(economy);
        var lamp = LampContent.Build(economy.Props);
        return new FireParts { Controller = controller, Handle = handle, Lamp = lamp, LampRoot = lamp.Node };
    }

    private static ParticleEffect[] Effects(Floor[] storeys)
    {
        var effects = new ParticleEffect[storeys.Length * 2];
        for (int wave = 0; wave < 2; wave++)
        for (int k = 0; k < storeys.Length; k++)
        {
            var storey = storeys[storeys.Length - 1 - k];
            var place = storey.Node.AddChild($"Fire{wave}");
            place.LocalPosition = wave == 0 ? MachineFire : BeltFire;
            effects[wave * storeys.Length + k] = place.AddComponent(new ParticleEffect { Settings = Flames(), Seed = (uint)(17 + wave * 5 + k) });
        }
        return effects;
    }

    /// <summary>Flames as tall as half a storey, as wide as a machine, so they read at the building's scale.</summary>
    private static ParticleSettings Flames()
    {
        var s = ParticleLooks.Fire();
        s.MaxParticles = 96;
        s.Rate = 70f;
        s.Lifetime = 0.8f;
        s.Speed = 0.75f;
        s.EmitRadius = 0.24f;
        s.StartSize = 0.4f;
        s.EndSize = 0.08f;
        return s;
    }

    /// <summary>The staff figures (barista, mechanic, manager, drive-thru clerk); each gets a full-body solver that keeps
    /// it at work, unless its figure has one.</summary>
    private static List<Animator> Staff(EconomyParts economy)
    {
        var list = new List<Animator>();
        foreach (var member in new Personal[] { economy.Barista, economy.Mechanic, economy.Manager, economy.Drive })
        {
            var animator = member.animator;
            var solvers = animator.Node.GetComponentsInChildren<IkSolver>(true);
            if (!solvers.Exists(s => s.Kind == IkSolver.FullBody)) animator.Node.AddComponent(new IkSolver { Kind = IkSolver.FullBody });
            list.Add(animator);
        }
        return list;
    }
}

using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// A tray of cups for a customer, a car or the courier: slots in two layers of four (the first four
/// are the bottom layer), each slot holding every coffee's cup, and one lab cup in the middle.
/// </summary>
public static class CupHolderContent
{
    public const int CustomerSlots = 8;

    /// <summary>Builds a hidden-cupped holder under <paramref name="parent"/>; its node's origin is the tray's centre.</summary>
    public static CupHolder Build(Node parent, string name = "CupHolder", int slots = CustomerSlots, bool isDeliveryHolder = false)
    {
        var node = parent.AddChild(name);
        var holder = node.AddComponent<CupHolder>();
        holder.isDeliveryHolder = isDeliveryHolder;

        var tray = new MeshBuilder()
            .Box(new Vector3(0, -0.012f, 0), new Vector3(0.3f, 0.024f, 0.3f), Color.FromHex("#C8965E"))
            .Box(new Vector3(0, 0.004f, 0), new Vector3(0.27f, 0.01f, 0.27f), Color.FromHex("#E3B98A"));
        StoreyContent.Renderer(node, "Tray", tray.Build("Tray"), CupModels.Material);

        holder.pulls = new CoffeePull[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = node.AddChild($"Slot{i}");
            slot.LocalPosition = SlotPosition(i);
            var pull = slot.AddComponent<CoffeePull>();
            pull.pull = new Node[CupModels.CoffeeCount];
            for (int c = 0; c < CupModels.CoffeeCount; c++)
            {
                var cup = StoreyContent.Renderer(slot, $"Cup{c}", CupModels.Coffees[c], CupModels.Material).Node;
                cup.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f);
                cup.SetActive(false);
                pull.pull[c] = cup;
            }
            slot.SetActive(false);
            holder.pulls[i] = pull;
        }

        var lab = node.AddChild("LabCup");
        holder.labCoffeePull = lab.AddComponent<LabCoffeePull>();
        holder.labCoffeePull.models = new Node[CupModels.LabCoffeeCount];
        for (int m = 0; m < CupModels.LabCoffeeCount; m++)
        {
            var model = StoreyContent.Renderer(lab, $"Model{m}", CupModels.LabCoffees[m], CupModels.Material).Node;
            model.SetActive(false);
            holder.labCoffeePull.models[m] = model;
        }
        lab.SetActive(false);
        return holder;
    }

    /// <summary>Slot i of a tray: a 2 × 2 square per layer, the second layer standing on the first.</summary>
    public static Vector3 SlotPosition(int i)
    {
        int layer = i / 4;
        int cell = i % 4;
        float x = (cell % 2 == 0 ? -1 : 1) * 0.065f;
        float z = (cell / 2 == 0 ? -1 : 1) * 0.065f;
        return new Vector3(x, layer * CupModels.CupHeight, z);
    }
}

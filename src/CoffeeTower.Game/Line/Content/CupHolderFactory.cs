using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Builds a tray with its cup slots (the first four the bottom layer) and its lab cup. Each slot holds
/// one model per coffee; the holder shows the ones it is filled with.
/// </summary>
public static class CupHolderFactory
{
    private const float Gap = 0.1f;
    private const float LayerHeight = 0.16f;

    public static CupHolder Build(Node parent, string name, int slots, bool delivery, Mesh[] cups, Mesh[] labCups, Material cupMaterial, Material trayMaterial)
    {
        var node = parent.AddChild(name);
        var tray = node.AddChild("Tray");
        tray.LocalScale = new Vector3(0.26f, 0.012f, 0.26f);
        tray.LocalPosition = new Vector3(0, -0.006f, 0);
        tray.AddComponent(new MeshRenderer { Mesh = Mesh.Create(PrimitiveKind.Cube), Material = trayMaterial });

        var holder = node.AddComponent<CupHolder>();
        holder.isDeliveryHolder = delivery;
        holder.pulls = new CoffeePull[slots];
        for (int i = 0; i < slots; i++)
        {
            var slot = node.AddChild($"Slot{i}");
            slot.LocalPosition = SlotPosition(i);
            var pull = slot.AddComponent<CoffeePull>();
            pull.pull = Models(slot, cups, cupMaterial);
            holder.pulls[i] = pull;
        }
        var lab = node.AddChild("LabCup");
        var labPull = lab.AddComponent<LabCoffeePull>();
        labPull.models = Models(lab, labCups, cupMaterial);
        holder.labCoffeePull = labPull;
        return holder;
    }

    /// <summary>Four cups in a square, and the next four on top of them, a little turned.</summary>
    private static Vector3 SlotPosition(int i)
    {
        int layer = i / 4, k = i % 4;
        float x = (k % 2 == 0 ? -1 : 1) * Gap * 0.5f, z = (k / 2 == 0 ? -1 : 1) * Gap * 0.5f;
        if (layer % 2 == 1) (x, z) = (z * 0.8f, -x * 0.8f);
        return new Vector3(x, layer * LayerHeight, z);
    }

    private static Node[] Models(Node parent, Mesh[] meshes, Material material)
    {
        var models = new Node[meshes.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            var model = parent.AddChild(meshes[i].Name);
            model.LocalScale = new Vector3(0.8f);
            model.AddComponent(new MeshRenderer { Mesh = meshes[i], Material = material });
            model.SetActive(false);
            models[i] = model;
        }
        return models;
    }
}

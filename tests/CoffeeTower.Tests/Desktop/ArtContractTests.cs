/*
 * Compares art names from two sources with the name sets of the texture library, the sprite atlas
 * and the shader library. One test walks the node tree of a shop after thirty seconds of play;
 * another reads the declared constants by reflection and adds the numbered names, so names not in
 * use during the run are covered too. The last test checks which meshes the dynamic batch accepts.
 */
using System.Reflection;
using CoffeeTower.Desktop;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The names the game gives its art against what the desktop paints: an unknown name would draw white or plain.</summary>
public class ArtContractTests
{
    private static readonly HashSet<string> Textures = TextureLibrary.Names.ToHashSet();
    private static readonly HashSet<string> Sprites = SpriteAtlas.Names.ToHashSet();
    private static readonly HashSet<string> Shaders = ShaderLibrary.Names.ToHashSet();

    /// <summary>
    /// Walks depth first, a node's own components before its children, without asking whether a
    /// node is active, so hidden objects are checked too.
    /// </summary>
    private static IEnumerable<(string kind, string name, string where)> NamesIn(Node node)
    {
        foreach (var c in node.Components)
        {
            switch (c)
            {
                case MeshRenderer r:
                    foreach (var m in r.Materials)
                    {
                        yield return ("shader", m.Shader, node.Name);
                        if (m.MainTexture != null) yield return ("texture", m.MainTexture, node.Name);
                    }
                    break;
                case Image { Sprite: { } sprite }:
                    yield return ("sprite", sprite, node.Name);
                    break;
                case SpriteRenderer { Sprite: { } worldSprite }:
                    yield return ("sprite", worldSprite, node.Name);
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
            foreach (var n in NamesIn(node.GetChild(i))) yield return n;
    }

    /// <summary>
    /// A kind other than texture and sprite is looked up as a shader, so a new kind in NamesIn
    /// needs its own arm here.
    /// </summary>
    private static bool Known(string kind, string name) => kind switch
    {
        "texture" => Textures.Contains(name),
        "sprite" => Sprites.Contains(name),
        _ => Shaders.Contains(name),
    };

    [Fact]
    public void Every_name_in_the_running_shop_is_one_the_desktop_paints()
    {
        using var shop = ShopFixture.Loaded(barista: 6, mechanic: 10, manager: 5, drive: 2, delivery: 1, floors: 2, money: 1e9);
        // Customers, cars and the courier dress and show themselves as they come.
        shop.Host.StepSeconds(30);
        var names = NamesIn(shop.Host.Scene.Root).ToList();

        // Assert.All passes on an empty list, so these two checks prove that the walk found
        // something. A texture entry comes with its material's shader, so shaders need no check of
        // their own.
        Assert.Contains(names, n => n.kind == "sprite");
        Assert.Contains(names, n => n.kind == "texture");
        Assert.All(names, n => Assert.True(Known(n.kind, n.name), $"{n.kind} '{n.name}' on '{n.where}' is not painted by the desktop"));
    }

    [Fact]
    public void Every_name_the_game_declares_is_painted_by_the_desktop()
    {
        // IsLiteral keeps const fields and leaves out static readonly ones, which have no raw
        // constant value to read.
        static IEnumerable<string> Constants(Type t) => t.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);

        // Names made from an index are not constants, so they are built here for each index from 0
        // to the count less one.
        var sprites = Constants(typeof(SpriteNames))
            .Concat(Enumerable.Range(0, CoffeeKinds.Count).Select(SpriteNames.Coffee))
            .Concat(Enumerable.Range(0, CoffeeKinds.LabCount).Select(SpriteNames.LabCoffee));
        var textures = Constants(typeof(TextureNames)).Concat(Enumerable.Range(0, TextureNames.ClothesCount).Select(TextureNames.Clothes));

        Assert.All(sprites, n => Assert.True(Sprites.Contains(n), $"sprite '{n}' is not painted"));
        Assert.All(textures, n => Assert.True(Textures.Contains(n), $"texture '{n}' is not painted"));
        Assert.All(Constants(typeof(ShaderNames)), n => Assert.True(Shaders.Contains(n), $"shader '{n}' is not made"));
    }

    [Fact]
    public void Cups_stay_out_of_the_per_frame_batch_and_plain_small_meshes_go_in()
    {
        // The cup differs from the box in both mesh and material, so a changed answer can come
        // from either.
        var cup = new Node("cup").AddComponent(new MeshRenderer { Mesh = CupModels.Coffees[0], Material = CupModels.NewMaterial() });
        var plain = new Node("box").AddComponent(new MeshRenderer { Mesh = Mesh.Create(PrimitiveKind.Cube), Material = new Material() });
        Assert.False(DynamicBatch.Accepts(cup, cup.Materials[0]));
        Assert.True(DynamicBatch.Accepts(plain, plain.Materials[0]));
    }
}

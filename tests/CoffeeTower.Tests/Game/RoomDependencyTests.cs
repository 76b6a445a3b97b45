using System.Reflection;

namespace CoffeeTower.Tests;

/// <summary>
/// Who may use whom among the game's rooms (the folders of the Game project), as the README's layout lists it,
/// checked against the type uses the compiled game makes. A use the list does not allow fails with the types
/// that make it.
/// </summary>
public class RoomDependencyTests
{
    private static readonly RoomReferences Refs = RoomReferences.Of(typeof(GameManager).Assembly);

    private const string Shared = "Shared";
    private static readonly string[] Core = { "Economy", "Persistence" };
    private static readonly string[] Presentation = { "Hud", "Line", "Customers", "Laboratory", "Safe", "Fire", "Guidance", "Overlays", "Camera", "Dressing", "Franchise", "Goals" };
    private static readonly string[] MayUseAnything = { RoomReferences.Root, "Autoplay" };

    /// <summary>The hub: it keeps the references and calls its part names, to any room.</summary>
    private const string Hub = nameof(GameManager);

    /// <summary>The presentation types the hub holds references to (guide, book, hand, laboratory, safe, its
    /// overlay, the production icons).</summary>
    private static readonly HashSet<string> HubReferences = ReferencedTypes(typeof(GameManager))
        .Where(t => Refs.RoomOf.TryGetValue(t, out var room) && Presentation.Contains(room)).ToHashSet();

    /// <summary>Services of the presentation rooms that every other one may reach: the shop's single instances,
    /// and what the hub holds.</summary>
    private static readonly HashSet<string> Services =
        new HashSet<string> { nameof(UIManager), nameof(TipsManager), nameof(FireController), nameof(HudArrangement) }.Union(HubReferences).ToHashSet();

    /// <summary>Uses of one presentation room's other types by another, beyond its services and its events.</summary>
    private static readonly (string from, string to)[] PresentationUses =
    {
        ("Customers", "Line"),       // the cup holders, the conveyors' base
        ("Customers", "Laboratory"), // the staff's laboratory looks
        ("Customers", "Hud"),        // payouts keep clear of the production icons' column ...
        ("Customers", "Overlays"),   // ... and of the book's menu button
        ("Hud", "Guidance"),         // the HUD's canvas holds the tips bubble and the pointing hand
        ("Hud", "Overlays"),         // the barista button's new-coffee overlay; the book and settings on the canvas
        ("Safe", "Overlays"),        // the safe's panel is an overlay
        ("Guidance", "Camera"),      // the guide's shots and blend events
        ("Guidance", "Line"),        // the ground floor the tutorial builds
        ("Dressing", "Camera"),      // the backdrop's depth
        ("Franchise", "Overlays"),   // the franchise's panel is an overlay
        ("Franchise", "Hud"),        // its offer takes the upgrade panel's last slot
        ("Franchise", "Dressing"),   // each franchise's street repaints the ground's colours ...
        ("Franchise", "Line"),       // ... the storeys' walls ...
        ("Franchise", "Camera"),     // ... and the sky
        ("Goals", "Overlays"),       // the goals panel is an overlay; the settings' button opens it
        ("Goals", "Franchise"),      // the shops sold and the stars
        ("Goals", "Hud"),            // the goal's card makes way for the card of coming back
    };

    private static IEnumerable<TypeUse> Between(Func<string, bool> from, Func<string, bool> to) =>
        Refs.Uses.Where(u => Refs.Room(u, true) != Refs.Room(u, false) && from(Refs.Room(u, true)) && to(Refs.Room(u, false)));

    private static string Describe(IEnumerable<TypeUse> uses) =>
        string.Join("\n", uses.Select(u => $"{Refs.Room(u, true)}/{u.From} uses {Refs.Room(u, false)}/{u.To}{(u.Kind == UseKind.Type ? "" : $" ({u.Kind})")}"));

    [Fact]
    public void Every_room_of_the_game_has_its_place_in_the_list()
    {
        var known = Core.Concat(Presentation).Concat(MayUseAnything).Append(Shared);
        Assert.Equal(known.Order(), Refs.RoomOf.Values.Distinct().Order());
    }

    [Fact]
    public void The_reader_sees_base_types_fields_signatures_and_method_bodies()
    {
        Assert.Contains(new TypeUse(nameof(FireFightHandle), nameof(BaseGameplayButton), UseKind.Type), Refs.Uses); // base type
        Assert.Contains(new TypeUse(nameof(Floor), nameof(TextureController), UseKind.Type), Refs.Uses);            // field
        Assert.Contains(new TypeUse(nameof(StoreyContent), nameof(GroundFloorParts), UseKind.Type), Refs.Uses);      // result
        Assert.Contains(new TypeUse(nameof(HumanCustomer), nameof(CupHolder), UseKind.Type), Refs.Uses);            // call
        Assert.Contains(new TypeUse(nameof(SkinController), nameof(LaboratoryButtonHandler), UseKind.Event), Refs.Uses);
        Assert.Contains(new TypeUse(nameof(CupHolder), nameof(CoffeeSplineController), UseKind.MutableStatic), Refs.Uses);
        Assert.Equal("Line", Refs.RoomOf[nameof(StoreyContent)]);
        Assert.Equal(RoomReferences.Root, Refs.RoomOf[nameof(ShopScene)]);
        Assert.Contains(nameof(Safe), HubReferences);
    }

    [Fact]
    public void Shared_uses_no_room()
    {
        var uses = Between(from => from == Shared, _ => true).ToList();
        Assert.True(uses.Count == 0, Describe(uses));
    }

    [Fact]
    public void The_core_reaches_presentation_only_through_references_it_is_given_or_the_hub_holds()
    {
        var uses = Between(Core.Contains, Presentation.Contains)
            .Where(u => u.From != Hub && !HubReferences.Contains(u.To) && !ReferencedTypes(GameType(u.From)).Contains(u.To))
            .ToList();
        Assert.True(uses.Count == 0, Describe(uses));
    }

    [Fact]
    public void Presentation_rooms_use_each_other_only_through_services_events_and_the_listed_uses()
    {
        var uses = Between(Presentation.Contains, Presentation.Contains)
            .Where(u => u.Kind != UseKind.Event && !Services.Contains(u.To) && !PresentationUses.Contains((Refs.Room(u, true), Refs.Room(u, false))))
            .ToList();
        Assert.True(uses.Count == 0, Describe(uses));
    }

    [Fact]
    public void The_listed_uses_between_presentation_rooms_run_one_way()
    {
        // Depth-first through the list: a room met again on the way it is reached from closes a circle.
        var next = PresentationUses.ToLookup(p => p.from, p => p.to);
        var done = new HashSet<string>();
        void Visit(string room, List<string> path)
        {
            Assert.False(path.Contains(room), "the listed uses go round: " + string.Join(" -> ", path.Append(room)));
            if (!done.Add(room)) return;
            foreach (var to in next[room]) Visit(to, path.Append(room).ToList());
        }
        foreach (var room in Presentation) Visit(room, new List<string>());
    }

    [Fact]
    public void No_room_reads_or_writes_another_rooms_changing_statics()
    {
        var uses = Between(_ => true, _ => true).Where(u => u.Kind == UseKind.MutableStatic).ToList();
        Assert.True(uses.Count == 0, Describe(uses));
    }

    [Fact]
    public void No_namespace_is_named_like_a_type()
    {
        var assemblies = new[] { typeof(GameManager).Assembly, typeof(CoffeeTower.Host.Scene).Assembly, typeof(CoffeeTower.Desktop.DesktopApp).Assembly };
        var types = assemblies.SelectMany(a => a.GetTypes()).ToList();
        var names = types.Select(t => t.Name).ToHashSet();
        var clashes = types.Select(t => t.Namespace).OfType<string>().Distinct()
            .SelectMany(ns => ns.Split('.')).Where(names.Contains).Distinct();
        Assert.Empty(clashes);
    }

    private static Type GameType(string name) =>
        typeof(GameManager).Assembly.GetTypes().Single(t => !t.IsNested && (t.Name == name || t.Name.StartsWith(name + "`", StringComparison.Ordinal)));

    /// <summary>The game's types that <paramref name="type"/>'s own fields hold (as elements of arrays and lists too).</summary>
    private static HashSet<string> ReferencedTypes(Type type)
    {
        var found = new HashSet<string>();
        void Add(Type t)
        {
            if (t.IsArray) Add(t.GetElementType()!);
            else if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
            else if (t.Assembly == typeof(GameManager).Assembly) found.Add(t.Name);
        }
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            Add(f.FieldType);
        return found;
    }
}

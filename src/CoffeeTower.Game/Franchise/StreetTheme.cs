using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The look of one street: its name, the sky, the ground (lawn, pavement, kerb, slabs), the trees' leaves, the
/// four storeys' wall colours and the building's outside: the frame of its open front, the roof and the trim (the
/// roof's edges and the awning's stripes). The first is the shop's own street, exactly as the game draws it; every franchise
/// opens on the next, round and round.
/// </summary>
public sealed class StreetTheme
{
    public required string Name { get; init; }
    public required Color Sky { get; init; }
    public required Color Lawn { get; init; }
    public required Color LawnFront { get; init; }
    public required Color Pavement { get; init; }
    public required Color Kerb { get; init; }
    public required Color Slabs { get; init; }
    public required Color Leaf { get; init; }
    public required IReadOnlyList<Color> Walls { get; init; }
    /// <summary>The posts and beams framing each storey's open front.</summary>
    public required Color Frame { get; init; }
    public required Color Roof { get; init; }
    /// <summary>The roof's front and back edges and the ground floor's awning stripes (the others stay cream).</summary>
    public required Color Trim { get; init; }

    /// <summary>The streets in the order the shops open on them.</summary>
    public static readonly IReadOnlyList<StreetTheme> All = new[]
    {
        new StreetTheme
        {
            Name = Translate.Later("Maple Street"), Sky = ShopCamera.SkyTint,
            Lawn = StreetContent.Lawn, LawnFront = StreetContent.LawnFront, Pavement = StreetContent.Pavement,
            Kerb = StreetContent.Kerb, Slabs = StreetContent.Slabs, Leaf = Palette.Leaf,
            Walls = new[] { Palette.Wall(0), Palette.Wall(1), Palette.Wall(2), Palette.Wall(3) },
            Frame = Palette.DarkWood, Roof = Palette.DarkWood, Trim = Palette.Coral,
        },
        new StreetTheme
        {
            // By the sea: a bright sky, sand for lawn, sea-green palms, washed pastel walls, a harbour-blue frame
            // under a slate roof with sea-blue edges.
            Name = Translate.Later("Harbour Lane"), Sky = Color.FromHex("#62C4F2"),
            Lawn = Color.FromHex("#EBDDAA"), LawnFront = Color.FromHex("#DFCE98"), Pavement = Color.FromHex("#F3EBDA"),
            Kerb = Color.FromHex("#CFC2AC"), Slabs = Color.FromHex("#E4D9C4"), Leaf = Color.FromHex("#4FB496"),
            Walls = new[] { Color.FromHex("#D8EFF8"), Color.FromHex("#FCE2CF"), Color.FromHex("#E2F3D6"), Color.FromHex("#F8E3EE") },
            Frame = Color.FromHex("#2F6286"), Roof = Color.FromHex("#4E6478"), Trim = Color.FromHex("#3BA3CF"),
        },
        new StreetTheme
        {
            // An autumn evening: a peach sky, dry olive grass, orange leaves, warm walls, a brick-red frame under a
            // dark brown roof with mustard edges.
            Name = Translate.Later("Autumn Avenue"), Sky = Color.FromHex("#F7CFA4"),
            Lawn = Color.FromHex("#CDBF78"), LawnFront = Color.FromHex("#BDB068"), Pavement = Color.FromHex("#E7D7C4"),
            Kerb = Color.FromHex("#C5AF97"), Slabs = Color.FromHex("#D9C5AF"), Leaf = Color.FromHex("#E4853A"),
            Walls = new[] { Color.FromHex("#F7D9BC"), Color.FromHex("#F3CDB6"), Color.FromHex("#EFE0BE"), Color.FromHex("#EBD2C8") },
            Frame = Color.FromHex("#8E3B2C"), Roof = Color.FromHex("#4B3427"), Trim = Color.FromHex("#D99A2B"),
        },
        new StreetTheme
        {
            // Winter: a pale sky, snow on the ground, dark evergreens, cool walls, a slate-blue frame under a snowy
            // roof with red edges.
            Name = Translate.Later("Snowfall Square"), Sky = Color.FromHex("#C9DDF1"),
            Lawn = Color.FromHex("#F3F6FA"), LawnFront = Color.FromHex("#E8EEF4"), Pavement = Color.FromHex("#D8DDE3"),
            Kerb = Color.FromHex("#B8BFC8"), Slabs = Color.FromHex("#C8CED6"), Leaf = Color.FromHex("#3F8563"),
            Walls = new[] { Color.FromHex("#E6EDF7"), Color.FromHex("#F4E3E3"), Color.FromHex("#DFEEE8"), Color.FromHex("#EBE4F5") },
            Frame = Color.FromHex("#3D4B68"), Roof = Color.FromHex("#F2F5FA"), Trim = Color.FromHex("#C9443C"),
        },
    };

    /// <summary>The street of the shop that follows <paramref name="franchises"/> sales.</summary>
    public static StreetTheme After(int franchises) => All[(int)((uint)franchises % (uint)All.Count)];
}

using System.Text.Json;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// What the game has explained to the player in this save (store key "explained"), kept apart from the main
/// record so old saves read as before: a save without it has been explained nothing yet. Today it remembers the
/// first fire's tip and hand, so that the first fire of any save is explained once, however often it is loaded.
/// </summary>
public sealed class Explanations
{
    public const string Key = "explained";

    public bool firstFire;

    /// <summary>Reads a stored record. Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public static Explanations Read(string json) =>
        JsonSerializer.Deserialize(json, SaveJson.Default.Explanations) ?? throw new JsonException("The record is null.");

    public string Write() => JsonSerializer.Serialize(this, SaveJson.Default.Explanations);

    /// <summary>The record in the store; an absent one is empty, and an unreadable one too (its text kept aside, a warning logged).</summary>
    public static Explanations From(HostServices services)
    {
        var store = services.Store;
        if (!store.HasKey(Key)) return new Explanations();
        var text = store.GetString(Key);
        try
        {
            return Read(text);
        }
        catch (JsonException e)
        {
            // At worst the first fire is explained once more; the old text stays in the store.
            store.SetString(Key + SaveManager.UnreadableSuffix, text);
            store.Save();
            services.Log.Warning($"The saved \"{Key}\" record cannot be read ({e.Message.ReplaceLineEndings(" ")}); the game explains its first fire again, and the old text is kept under \"{Key}{SaveManager.UnreadableSuffix}\".");
            return new Explanations();
        }
    }

    /// <summary>Writes the record to the store.</summary>
    public void SaveTo(IKeyValueStore store)
    {
        store.SetString(Key, Write());
        store.Save();
    }
}

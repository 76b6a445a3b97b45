using System.Text.Json.Nodes;

namespace CoffeeTower.Tests;

/// <summary>The shipped settings asset as editable JSON, for tests that need other values.</summary>
public static class SettingsText
{
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "Data", "Settings.json");

    public static JsonObject Shipped() => JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();

    /// <summary>The shipped asset with some members replaced (a null value removes the member).</summary>
    public static string With(params (string name, JsonNode? value)[] changes)
    {
        var json = Shipped();
        foreach (var (name, value) in changes)
        {
            if (value == null) json.Remove(name);
            else json[name] = value;
        }
        return json.ToJsonString();
    }

    public static Settings Parse(params (string name, JsonNode? value)[] changes) => Settings.Parse(With(changes), "test");
}

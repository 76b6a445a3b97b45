using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>Compile-time JSON metadata of the settings asset; unknown members are refused so a
/// misspelt name is reported instead of silently leaving its field at zero.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Settings))]
internal partial class SettingsJson : JsonSerializerContext
{
}

using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>Compile-time JSON metadata of the language tables: groups of English text → translation, and the
/// English reference's groups of texts.</summary>
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>>))]
[JsonSerializable(typeof(Dictionary<string, string[]>))]
internal partial class TextTableJson : JsonSerializerContext
{
}

using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>Compile-time JSON metadata of the franchise record: compact, fields in their declared order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(FranchiseRecord))]
internal partial class FranchiseJson : JsonSerializerContext
{
}

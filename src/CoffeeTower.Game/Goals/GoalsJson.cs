using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>Compile-time JSON metadata of the goals record: compact, fields in their declared order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GoalsRecord))]
internal partial class GoalsJson : JsonSerializerContext
{
}

using System.Text.Json.Serialization;

namespace CoffeeTower;

/// <summary>Compile-time JSON metadata of the save records: compact, fields in their declared order,
/// numbers in their shortest round-trip form (a double reads back as the same double, a float as the same float).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Data))]
[JsonSerializable(typeof(LaboratoryData))]
[JsonSerializable(typeof(SafeData))]
[JsonSerializable(typeof(Preferences))]
[JsonSerializable(typeof(Statistics))]
[JsonSerializable(typeof(Explanations))]
internal partial class SaveJson : JsonSerializerContext
{
}

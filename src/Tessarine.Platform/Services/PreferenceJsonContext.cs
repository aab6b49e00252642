using System.Text.Json.Serialization;

namespace Tessarine.Platform;

/// <summary>Compile-time JSON metadata of the preference file: one indented object of key to text.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, WriteIndented = true)]
[JsonSerializable(typeof(SortedDictionary<string, string>))]
sealed partial class PreferenceJsonContext : JsonSerializerContext
{
}

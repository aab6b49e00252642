using System.Text.Json.Serialization;

namespace Tessarine.State;

/// <summary>Compile-time JSON metadata of the stored "My boards" list: public fields in declaration order, no reflection.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true)]
[JsonSerializable(typeof(MadeBoardList))]
sealed partial class BoardsJsonContext : JsonSerializerContext
{
}

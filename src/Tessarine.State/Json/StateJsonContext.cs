using System.Text.Json.Serialization;
using Tessarine.Puzzle;

namespace Tessarine.State;

/// <summary>
/// Compile-time JSON metadata of every record the state layer reads or writes, so no reflection is needed
/// at run time (the native build has none to offer). Metadata mode keeps the serializer's ordinary paths,
/// so the text written is the same as the reflection-based serializer's: public fields in declaration
/// order, the same number formats. <see cref="StateJson"/> binds it to each set of options.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    IncludeFields = true,
    Converters = new[] { typeof(ColorJsonConverter) })]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(PlayStats))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(LevelPack))]
[JsonSerializable(typeof(DotPalette))]
[JsonSerializable(typeof(BoardTheme))]
sealed partial class StateJsonContext : JsonSerializerContext
{
}

using System.Text.Json.Serialization;

namespace dravik.solitaire;

/// <summary>JSON of stored redo moves: members by name, in declaration order.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(RedoMove))]
internal sealed partial class RedoJsonContext : JsonSerializerContext
{
}

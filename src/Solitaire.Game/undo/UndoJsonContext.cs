using System.Text.Json.Serialization;

namespace dravik.solitaire;

/// <summary>JSON of stored moves: the stored members by name, in declaration order.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(UndoCard))]
internal sealed partial class UndoJsonContext : JsonSerializerContext
{
}

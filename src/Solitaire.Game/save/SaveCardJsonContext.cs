using System.Text.Json.Serialization;

namespace dravik.solitaire;

/// <summary>JSON of saved cards: the members by name, in declaration order.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(SaveCard))]
internal sealed partial class SaveCardJsonContext : JsonSerializerContext
{
}

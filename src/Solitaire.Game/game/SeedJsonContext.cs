using System.Text.Json.Serialization;

namespace dravik.solitaire;

/// <summary>Compact JSON of the seed record, members in declaration order.</summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(SeedItem))]
internal sealed partial class SeedJsonContext : JsonSerializerContext
{
}

using System.Text.Json.Serialization;

namespace Solitaire.Soak;

/// <summary>JSON strings for the generated files, without reflection.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class SoakJsonContext : JsonSerializerContext
{
}

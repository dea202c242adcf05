using System.Text.Json;
using Solitaire.Engine.Logging;

namespace dravik.solitaire;

/// <summary>Loads the shipped list of solvable deals (a resource built by the deal tester).</summary>
public static class SolvableSeeds
{
    public const string ResourceName = "solvable-seeds.json";

    public static SeedItem Load()
    {
        using var stream = typeof(SolvableSeeds).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            Log.Error($"Solvable seed list '{ResourceName}' is missing from the build.");
            return new SeedItem();
        }
        try
        {
            return JsonSerializer.Deserialize(stream, SeedJsonContext.Default.SeedItem) ?? new SeedItem();
        }
        catch (JsonException e)
        {
            Log.Error($"Solvable seed list is unreadable: {e.Message}");
            return new SeedItem();
        }
    }

    public static string ToJson(SeedItem item) => JsonSerializer.Serialize(item, SeedJsonContext.Default.SeedItem);

    public static SeedItem? FromJson(string json)
    {
        try { return JsonSerializer.Deserialize(json, SeedJsonContext.Default.SeedItem); }
        catch (JsonException) { return null; }
    }
}

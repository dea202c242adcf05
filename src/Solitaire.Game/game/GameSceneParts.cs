using Solitaire.Engine.Scenes;

namespace dravik.solitaire;

/// <summary>The editor-set values of the game controller, as the scene data supplies them.</summary>
public sealed record GameSceneParts(
    SceneTemplate FoundationPileTemplate,
    SceneTemplate TableauPileTemplate,
    SceneTemplate CardTemplate,
    StockCardPile Stock,
    WasteCardPile Waste,
    SceneObject Foundation,
    SceneObject Tableau,
    SceneTemplate ConfettiParticle,
    GameConfiguration Configuration,
    SeedItem SeedItem,
    float TableoPileSpacing);

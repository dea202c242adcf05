using dravik.solitaire;
using Solitaire.App.Art;
using Solitaire.App.Rendering;
using Solitaire.Engine.Logging;
using Solitaire.Engine.Rendering;
using Solitaire.Engine.Scenes;
using Solitaire.Engine.UI;
using Solitaire.Tests.Support;

namespace Solitaire.Tests.Rendering;

/// <summary>Every picture the two scenes can show is one the program's art can paint.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SceneArtTests
{
    [Fact]
    public void The_art_paints_every_picture_the_game_can_ask_for()
    {
        Assert.Empty(SpriteCatalog.Missing());
    }

    [Fact]
    public void Every_sprite_and_icon_of_both_scenes_and_their_popups_resolves_through_the_catalogue()
    {
        var game = HeadlessGame.Create(new HeadlessGameOptions { LoadTitle = true });
        var host = game.Host;
        var seen = new List<(string Where, SpriteId Id)>();
        var icons = new List<(string Where, ButtonIcon Icon)>();
        host.Frames(2);
        Collect(host.Scenes.Current!, seen, icons);

        host.Scenes.LoadSceneNow(SceneNames.Game);
        var table = host.Scenes.Current!.FindFirst<dravik.solitaire.Game>()!;
        host.RunUntil(() => table.IsGamerunning && !table.IsDealing);
        host.Frames(30);
        Collect(host.Scenes.Current!, seen, icons);
        foreach (var template in PopupTemplates.All())
            Collect(template.Instantiate(), seen, icons);

        var kinds = seen.Select(s => s.Id.Kind).ToHashSet();
        Assert.True(Enum.GetValues<SpriteKind>().All(kinds.Contains), "some kind of picture was never met: " + string.Join(",", Enum.GetValues<SpriteKind>().Where(k => !kinds.Contains(k))));
        Assert.Equal(52, seen.Where(s => s.Id.Kind == SpriteKind.CardFace).Select(s => s.Id).Distinct().Count());
        Assert.Empty(seen.Where(s => !SpriteCatalog.CanPaint(s.Id)).Select(s => $"{s.Where}: {s.Id}").Distinct());
        Assert.Empty(icons.Where(i => !IconPainter.Knows(i.Icon)).Select(i => $"{i.Where}: {i.Icon}").Distinct());
    }

    [Theory]
    [MemberData(nameof(Unpaintable))]
    public void An_id_outside_the_art_is_not_claimed(SpriteId id) => Assert.False(SpriteCatalog.CanPaint(id));

    [Fact]
    public void An_id_with_no_painter_is_logged_once_for_a_maintainer()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var catalog = new SpriteCatalog(default);
            catalog.Resolve(SpriteId.Back(SpriteId.PictureCount));
            catalog.Resolve(SpriteId.Back(SpriteId.PictureCount));
            catalog.Resolve(SpriteId.Back(0));
        }
        finally
        {
            Log.RemoveSink(log);
        }
        var line = Assert.Single(log.TakeLines());
        Assert.Contains(SpriteId.Back(SpriteId.PictureCount).ToString(), line);
    }

    public static TheoryData<SpriteId> Unpaintable() => new()
    {
        SpriteId.Back(SpriteId.PictureCount),
        SpriteId.Table(-1),
        SpriteId.Face(FaceSuit.Hearts, 0),
        SpriteId.Face(FaceSuit.Spades, SpriteId.MaxFaceNumber + 1),
        SpriteId.Face((FaceSuit)9, 1),
    };

    private static void Collect(Scene scene, List<(string, SpriteId)> seen, List<(string, ButtonIcon)> icons)
    {
        foreach (var root in scene.Roots)
            Collect(root, seen, icons);
    }

    private static void Collect(SceneObject root, List<(string, SpriteId)> seen, List<(string, ButtonIcon)> icons)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            foreach (var b in o.Behaviours)
            {
                switch (b)
                {
                    case SpriteRenderer { Sprite: { } s }: seen.Add((o.Name, s.Id)); break;
                    case UIImage { Sprite: { } s }: seen.Add((o.Name, s.Id)); break;
                    case UIToggle { Sprite: { } s }: seen.Add((o.Name, s.Id)); break;
                    case UIButton { Icon: { } icon }: icons.Add((o.Name, icon)); break;
                    case Card card:
                        if (card.FrontSprite is { } face) seen.Add((o.Name, face.Id));
                        break;
                    case GameBackground background:
                        seen.AddRange(background.bgs.Select(s => (o.Name, s.Id)));
                        break;
                }
            }
        }
        seen.AddRange(CardTemplates.CardBacks.Select(s => ("card backs", s.Id)));
    }
}

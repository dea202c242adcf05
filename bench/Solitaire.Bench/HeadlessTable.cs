using dravik.solitaire;
using Solitaire.Engine.Hosting;

namespace Solitaire.Bench;

/// <summary>A dealt table on a headless host, as the benchmarks measure it.</summary>
public sealed class HeadlessTable
{
    public HeadlessTable(int seed, GameServices services)
    {
        Host = HeadlessGame.Create(new HeadlessGameOptions { Services = _ => services }).Host;
        Host.Scenes.LoadSceneNow(SceneNames.Game);
        DealStarter.Start(Host.Prefs, seed, Settings.Instance.CardDrawMode);
        Host.RunUntil(() => Host.Scenes.Current!.FindFirst<Game>()!.IsGamerunning);
        Host.Frames(30);
    }

    public HeadlessHost Host { get; }

    public Game Game => Host.Scenes.Current!.FindFirst<Game>()!;
}

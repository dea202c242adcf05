using Solitaire.Engine.Hosting;
using Solitaire.Engine.Logging;

namespace dravik.solitaire;

/// <summary>
/// A local advertising provider that promotes the game itself. After initialising it always has
/// content; showing it puts a full-screen "Advert" overlay over the current scene, closed by a click.
/// The placement's state goes READY → SHOWING → READY, and each change reports the state it left.
/// </summary>
public sealed class HouseAdService : IAdvertisingService, IAdContent
{
    public const string Waiting = "WAITING";
    public const string Ready = "READY";
    public const string Showing = "SHOWING";

    private static readonly string[] Headlines =
    {
        "Try draw three!",
        "Beat your best time",
        "Stuck? Ask for a hint",
        "Every solvable deal can be won",
    };

    private readonly Host host;
    private int shownCount;

    public HouseAdService(Host host)
    {
        this.host = host;
    }

    public string State { get; private set; } = Waiting;

    public event Action<string>? PlacementStateChanged;

    public void Initialize(string gameId, bool testMode)
    {
        if (State == Waiting) ChangeState(Ready);
    }

    public bool IsReady(string placementId) => State == Ready;

    public IAdContent? GetPlacementContent(string placementId) => State == Waiting ? null : this;

    public bool IsShowable => State == Ready && host.Scenes.Current != null;

    public void Show()
    {
        var scene = host.Scenes.Current;
        if (!IsShowable || scene == null) return;
        var headline = Headlines[shownCount++ % Headlines.Length];
        var overlay = AdvertOverlay.Build(headline, Closed);
        scene.Add(overlay);
        Log.Info("House advert shown: " + headline);
        ChangeState(Showing);
    }

    private void Closed()
    {
        if (State == Showing) ChangeState(Ready);
    }

    private void ChangeState(string next)
    {
        var previous = State;
        State = next;
        PlacementStateChanged?.Invoke(previous);
    }
}

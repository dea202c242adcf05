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

    /// <summary>No interstitial in the first two minutes of a session.</summary>
    public const double FirstAdAfterSeconds = 120;

    /// <summary>At most one interstitial per three minutes of play.</summary>
    public const double SecondsBetweenAds = 180;

    private readonly Host host;
    private readonly double sessionStart;
    private double? lastShownAt;
    private int shownCount;

    public HouseAdService(Host host)
    {
        this.host = host;
        sessionStart = host.Clock.Time;
    }

    public string State { get; private set; } = Waiting;

    public event Action<string>? PlacementStateChanged;

    public void Initialize(string gameId, bool testMode)
    {
        if (State == Waiting) ChangeState(Ready);
    }

    public bool IsReady(string placementId) => State == Ready && WithinCap;

    public IAdContent? GetPlacementContent(string placementId) => State == Waiting ? null : this;

    public bool IsShowable => State == Ready && WithinCap && host.Scenes.Current != null;

    /// <summary>
    /// The frequency cap a real advertising service applies, counted in game time (which stands still
    /// while the app is paused): until it allows the next one the placement is not ready.
    /// </summary>
    private bool WithinCap
    {
        get
        {
            var clock = host.Clock;
            if (!clock.HasReached(sessionStart + FirstAdAfterSeconds)) return false;
            return lastShownAt is not { } last || clock.HasReached(last + SecondsBetweenAds);
        }
    }

    public void Show()
    {
        var scene = host.Scenes.Current;
        if (!IsShowable || scene == null) return;
        var headline = Headlines[shownCount++ % Headlines.Length];
        var overlay = AdvertOverlay.Build(headline, Closed);
        scene.Add(overlay);
        lastShownAt = host.Clock.Time;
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

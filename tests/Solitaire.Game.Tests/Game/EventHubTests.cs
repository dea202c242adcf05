using dravik.solitaire;
using Solitaire.Engine.Storage;

namespace Solitaire.Game.Tests.Game;

public class EventHubTests
{
    // Each test runs in a session of its own, with hubs no earlier test subscribed to.
    public EventHubTests() => GameSession.Begin(new MemoryPreferenceStore());

    [Fact]
    public void Handlers_run_in_subscription_order_and_a_removal_during_dispatch_counts_from_the_next()
    {
        var calls = new List<string>();
        void A(PointType p, bool u) { calls.Add("a"); GameEventManager.RemoveScoreEvent(B); }
        void B(PointType p, bool u) => calls.Add("b");
        GameEventManager.AddScoreEvent(A);
        GameEventManager.AddScoreEvent(B);
        GameEventManager.TriggerScoreEvent(PointType.SUBMIT);
        GameEventManager.TriggerScoreEvent(PointType.SUBMIT);
        Assert.Equal(new[] { "a", "b", "a" }, calls);
    }

    [Fact]
    public void A_removal_takes_off_the_last_subscription_of_that_object_and_method_and_an_addition_counts_from_the_next_trigger()
    {
        var calls = new List<string>();
        var x = new Listener("x", calls);
        var y = new Listener("y", calls);
        GameEventManager.AddScoreEvent(x.OnScore);
        GameEventManager.AddScoreEvent(y.OnScore);
        GameEventManager.AddScoreEvent(x.OnOther);
        GameEventManager.AddScoreEvent(x.OnScore);
        GameEventManager.TriggerScoreEvent(PointType.SUBMIT);

        GameEventManager.RemoveScoreEvent(x.OnScore);
        GameEventManager.TriggerScoreEvent(PointType.SUBMIT);
        GameEventManager.AddScoreEvent(y.OnOther);
        GameEventManager.TriggerScoreEvent(PointType.SUBMIT);

        Assert.Equal(new[]
        {
            "x", "y", "x other", "x",
            "x", "y", "x other",
            "x", "y", "x other", "y other",
        }, calls);
    }

    [Fact]
    public void A_trigger_with_no_subscriber_and_removing_an_absent_handler_do_nothing()
    {
        GameEventManager.TriggerGameStateChangeEvent(GameState.END);
        PopupEventManager.TriggerStateChange(PopupState.Open, PopupType.Stats);
        MenuEventManager.TriggerChangeBackgroundEvent(BGType.Card, 1);
        GameEventManager.RemoveCardDrawToggleMode(_ => { });
        PopupEventManager.RemoveStateChange((_, _, _) => { });
        Assert.Equal((0, 0, 0), GameEventManager.SubscriberCounts);
    }

    [Fact]
    public void A_nested_trigger_is_dispatched_before_the_outer_one_goes_on()
    {
        var calls = new List<string>();
        GameEventManager.AddGameStateChangeEvent((s, _) =>
        {
            calls.Add("first:" + s);
            if (s == GameState.START) GameEventManager.TriggerGameStateChangeEvent(GameState.READY);
        });
        GameEventManager.AddGameStateChangeEvent((s, _) => calls.Add("second:" + s));
        GameEventManager.TriggerGameStateChangeEvent(GameState.START);
        Assert.Equal(new[] { "first:START", "first:READY", "second:READY", "second:START" }, calls);
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(75, "01:15")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void The_clock_text_switches_to_hours_at_3600_seconds(int seconds, string text)
    {
        Assert.Equal(text, TimeConverter.ConvertToHHMMSS(seconds));
    }

    private sealed class Listener
    {
        private readonly string name;
        private readonly List<string> calls;

        public Listener(string name, List<string> calls)
        {
            this.name = name;
            this.calls = calls;
        }

        public void OnScore(PointType point, bool undo) => calls.Add(name);

        public void OnOther(PointType point, bool undo) => calls.Add(name + " other");
    }
}

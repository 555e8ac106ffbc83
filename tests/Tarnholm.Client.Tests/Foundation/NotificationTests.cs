/*
 * Exercises the notification bus: registration counts, removal during a post, posting beside
 * another thread, and delayed posts. Handlers run inside postNotification, so most tests can check
 * _heard straight after it; delayed posts run only when a test moves the fake clock and calls
 * update.
 */
using static Tarnholm.Client.Foundation.KxNotificationCenter;

namespace Tarnholm.Client.Tests;

public sealed class NotificationTests : FoundationTest
{
    private readonly KxNotificationCenter _bus = new();
    private readonly List<string?> _heard = [];

    /// <summary>
    /// Two registrations give two calls on the first post; removing one leaves one for the second
    /// post, so three entries in all.
    /// </summary>
    [Fact]
    public void A_handler_runs_once_for_each_registration()
    {
        _bus.addListener("1", Hear);
        _bus.addListener("1", Hear);
        _bus.postNotification("1");
        _bus.removeListener("1", Hear);
        _bus.postNotification("1");
        _bus.removeListener("2", Hear);

        Assert.Equal(["1", "1", "1"], _heard);
        Assert.Equal(["尝试移除不存在的消息组 2"], Warnings);
    }

    [Fact]
    public void Removal_during_a_post_silences_only_the_removed_handlers()
    {
        KxNotificationHandler removed = _ => _heard.Add("removed");
        _bus.addListener("1", Remover);
        _bus.addListener("1", Hear);
        _bus.addListener("1", removed);

        // Remover runs first and takes out itself and the last handler. Hear, in between, must
        // still run although the list shrank.
        _bus.postNotification("1");

        Assert.Equal(["1"], _heard);

        void Remover(KxNotificationDataBase data)
        {
            _bus.removeListener("1", Remover);
            _bus.removeListener("1", removed);
        }
    }

    [Fact]
    public void Posts_are_not_disturbed_by_another_threads_registrations()
    {
        const int posts = 20_000;
        KxNotificationHandler passing = _ => { };
        _bus.addListener("1", passing);
        _bus.addListener("1", Hear);

        // One thread adds new names and changes the list of "1" while the other posts. Hear must
        // neither be skipped nor repeated, so the count equals the posts exactly.
        RunTogether(
            () => Repeat(_ => _bus.postNotification("1")),
            () => Repeat(n =>
            {
                _bus.addListener($"new {n}", passing);
                _bus.addListener("1", passing);
                _bus.removeListener("1", passing);
            }));

        Assert.Equal(posts, _heard.Count);

        static void Repeat(Action<int> action) => Enumerable.Range(0, posts).ToList().ForEach(action);
    }

    [Fact]
    public void Delayed_posts_wait_for_their_time_and_fire_latest_first()
    {
        foreach ((string name, int seconds) in new[] { ("past", -1), ("now", 0), ("later", 2) })
        {
            _bus.addListener(name, Hear);
            _bus.postNotificationDelay(name, new(), Time.Now.AddSeconds(seconds).Ticks);
        }
        Assert.Empty(_heard);

        _bus.update();
        Assert.Equal(["now", "past"], _heard);
        // Two seconds bring the clock exactly to the due time, which already counts as due.
        Advance(2000);
        _bus.update();
        Assert.Equal(["now", "past", "later"], _heard);
    }

    [Fact]
    public void A_delayed_post_whose_handler_throws_fires_only_once()
    {
        _bus.addListener("1", Hear);
        _bus.addListener("1", _ => throw new InvalidOperationException());
        _bus.postNotificationDelay("1", new(), 0);

        // Hear ran before the exception, so a second entry would show that the post had stayed
        // queued.
        Assert.Throws<InvalidOperationException>(_bus.update);
        _bus.update();

        Assert.Single(_heard);
    }

    private void Hear(KxNotificationDataBase data) => _heard.Add(data.notificationName);
}

/*
 * Checks the pool's workers: their tick timing, reuse after a stop or crash, dozing and waking,
 * and the logging of misuse. Bodies run on real threads but their ticks follow a clock that the
 * test moves, so a test advances the time and then waits for the effect. Tests that need an exact
 * number of ticks destroy the pool before they count.
 */
using System.Collections.Concurrent;

namespace Tarnholm.Client.Tests;

public sealed class ThreadPoolTests : FoundationTest
{
    private const int Period = 10;

    private readonly ConcurrentQueue<string> _calls = [];

    [Fact]
    public void A_late_worker_runs_each_missed_tick_once_and_keeps_its_phase()
    {
        Start(() => _calls.Enqueue("tick"));

        // At 35 ms three ticks are due. The fourth comes at 40 ms, not 10 ms after the late third
        // one ran.
        Advance(3.5 * Period);
        Wait.Until(() => _calls.Count == 3);
        Advance(0.5 * Period);
        Wait.Until(() => _calls.Count == 4);

        Pool.SceneObject.DestroyNow();
        Assert.Equal(4, _calls.Count);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(-24)]
    public void Setting_the_date_neither_bursts_nor_freezes_a_worker(int hours)
    {
        var clock = new SettableClock();
        Pool.addThread("worker", () => _calls.Enqueue("tick"), Period, ThreadPriority.Normal, clock);

        // The date jumps a whole day, or 8,640,000 periods, while the timestamp moves by two. Two
        // ticks show that the worker goes by the timestamp.
        clock.Date += TimeSpan.FromHours(hours);
        clock.Milliseconds += 2 * Period;
        Wait.Until(() => _calls.Count >= 2);

        Pool.SceneObject.DestroyNow();
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void A_worker_may_stop_itself_and_its_next_user_inherits_neither_tasks_nor_missed_ticks()
    {
        var task = new KxThreadTask(() =>
        {
            _calls.Enqueue("task");
            return true;
        });
        KxThreadPool pool = Pool;
        KxThread worker = pool.getIdleThread();
        Start(() =>
        {
            _calls.Enqueue("old");
            pool.addThreadTask(task);
            // Two rounds of "old" and "task" make four entries, so the third "old" is the fifth
            // and stops the worker before the task runs again.
            if (_calls.Count == 5)
                worker.stop();
        });
        // Far more ticks fall due than the worker uses before it stops; the next user must not be
        // given the rest.
        Advance(100 * Period);
        Wait.Until(() => worker.mState == KxThreadState.eIdle);
        int platformThread = worker.getId();

        Assert.Same(worker, Start(() => _calls.Enqueue("new")));
        Assert.Equal(platformThread, worker.getId());
        Advance(Period);
        Wait.Until(() => _calls.Contains("new"));

        pool.SceneObject.DestroyNow();
        Assert.Equal(["old", "task", "old", "task", "old", "new"], _calls);
    }

    [Fact]
    public void A_crashed_worker_is_logged_and_can_be_used_again()
    {
        KxThread worker = Start(() => throw new InvalidOperationException("boom"));
        Advance(Period);
        // A crash leaves the worker in eReady, whereas a stop leaves it in eIdle.
        Wait.Until(() => worker.mState == KxThreadState.eReady);
        Assert.Equal(["worker线程奔溃", "boom"], Errors[..2]);

        Assert.Same(worker, Start(() => _calls.Enqueue("tick")));
        Advance(Period);
        Wait.Until(() => _calls.Count == 1);
    }

    [Fact]
    public void The_owner_of_a_crashed_worker_cannot_stop_its_next_user()
    {
        ThreadStart crash = () => throw new InvalidOperationException("boom"), next = () => _calls.Enqueue("tick");
        KxThread worker = Start(crash);
        Advance(Period);
        Wait.Until(() => worker.mState == KxThreadState.eReady);
        Assert.Same(worker, Start(next));

        // The body serves as proof of ownership: with the crashed one the call does nothing, with
        // the current one it stops the worker.
        worker.StopIfRunning(crash);
        Assert.True(worker.getIsRunning());
        worker.StopIfRunning(next);
        Assert.False(worker.getIsRunning());
    }

    [Fact]
    public void A_dozing_worker_misses_no_wake()
    {
        KxThread worker = Pool.getIdleThread();
        Start(() =>
        {
            _calls.Enqueue("tick");
            worker.Doze(Timeout.InfiniteTimeSpan);
        });

        // This wake may come before the first Doze, which must then return at once so that the
        // second tick can run. The next Doze lasts through 100 periods until the second Wake,
        // which lets just one tick through.
        worker.Wake();
        Advance(2 * Period);
        Wait.Until(() => _calls.Count == 2);
        Advance(100 * Period);
        worker.Wake();
        Wait.Until(() => _calls.Count == 3);

        Pool.SceneObject.DestroyNow();
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void Misuse_is_logged_and_changes_nothing()
    {
        KxThreadPool pool = Pool;
        KxThread worker = Start(() => { });
        worker.start("other", () => { }, Period, ThreadPriority.Normal);
        worker.stop();
        worker.stop();
        // The call has to come from another thread to be refused and logged.
        RunTogether(() => Assert.NotSame(worker, pool.getIdleThread()));

        Assert.Equal(["worker KxThread start but still running", "worker KxThread stop but not running", "不能在非主线程创建Thread"], Errors);
    }

    [Fact]
    public void Workers_register_tasks_while_the_pool_grows()
    {
        KxThreadPool pool = Pool;
        ConcurrentDictionary<int, bool> served = [];
        // Keyed by thread, so 20 entries mean that each worker has run the task itself.
        var task = new KxThreadTask(() => served.TryAdd(Environment.CurrentManagedThreadId, true));

        for (int i = 0; i < 20; i++)
        {
            Start(() => pool.addThreadTask(task));
            // A long backlog keeps the earlier workers registering tasks while the next ones are
            // added.
            Advance(200 * Period);
        }

        Wait.Until(() => served.Count == 20);
        Assert.Empty(Errors);
    }

    private static KxThread Start(ThreadStart body) => Pool.addThread("worker", body, Period, ThreadPriority.Normal);

    /// <summary>
    /// Keeps the date apart from the timestamp, so a test can change the one without the other. At
    /// a frequency of 1000 a timestamp unit is one millisecond.
    /// </summary>
    private sealed class SettableClock : TimeProvider
    {
        public DateTimeOffset Date { get; set; } = DateTimeOffset.UnixEpoch;

        public int Milliseconds { get; set; }

        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => Milliseconds;

        public override DateTimeOffset GetUtcNow() => Date.AddMilliseconds(Milliseconds);
    }
}

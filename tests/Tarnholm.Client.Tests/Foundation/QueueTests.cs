/*
 * Checks the ring queues for order, overflow, concurrent producers and reset, and the atom for
 * change reports. Items that find a ring full go to an overflow and move in later, on Host.Step
 * for the test's own thread. Most tests empty a queue through Drain and compare the result with
 * the order of production.
 */
namespace Tarnholm.Client.Tests;

public sealed class QueueTests : FoundationTest
{
    [Fact]
    public void Overflowed_items_move_in_on_the_producers_next_tick_and_are_never_overtaken()
    {
        var ring = new KxRingBufferList<Item>(20, needInit: false, autoIncreate: true);
        Assert.All(Enumerable.Range(0, 25), n => Assert.True(ring.enqueueSwap(new Item { Number = n })));
        List<Item> taken = [ring.dequeue()!, ring.dequeue()!, ring.dequeue()!];

        // Items 20 to 24 overflowed and three slots are free. Item 25 must still queue behind
        // them, so Count stays at 17 until the step moves three in.
        ring.enqueueSwap(new Item { Number = 25 });
        Assert.Equal(17, ring.Count);
        Host.Step();
        Assert.True(ring.isFull());

        Assert.Equal(Enumerable.Range(0, 26), taken.Concat(Drain(ring.dequeue)).Select(item => item.Number));
    }

    [Fact]
    public void Several_producers_without_task_lists_lose_and_reorder_nothing()
    {
        const int producers = 4, each = 50_000;
        // Eight slots for 200,000 items force constant overflow.
        var queue = new KxRingBuffer<Item>(8, "test");
        int[] next = new int[producers];

        RunTogether([Consume, .. Enumerable.Range(0, producers).Select<int, Action>(producer => () => Produce(producer))]);

        Assert.All(next, count => Assert.Equal(each, count));

        void Produce(int producer)
        {
            for (int n = 0; n < each; n++)
                queue.enquene(item => (item.Producer, item.Number) = (producer, n));
        }

        void Consume() => Wait.Until(() =>
        {
            // Order is promised per producer only, so next holds the number expected from each
            // one.
            foreach (Item item in Drain(queue.dequeue))
                Assert.Equal(next[item.Producer]++, item.Number);
            return next.Sum() == producers * each;
        });
    }

    [Fact]
    public void An_item_is_filled_before_it_can_be_taken_and_refused_when_overflow_is_off()
    {
        var queue = new KxRingBuffer<Item>(1, "test", canAutoIncreate: false);

        // The callback fills the item while the queue still looks empty to dequeue.
        Item? first = queue.enquene(_ => Assert.Null(queue.dequeue()));

        Assert.Null(queue.enquene(_ => { }));
        Assert.Equal([first], Drain(queue.dequeue));
    }

    [Fact]
    public void Reset_also_drops_what_overflowed()
    {
        var queue = new KxRingBufferArray<string>(2, "test");
        // With two slots, "c" and "d" overflow; the later step would bring them back if reset had
        // kept them.
        Array.ForEach(["a", "b", "c", "d"], old => queue.enqueueSwap(old));

        queue.reset();
        Host.Step();
        queue.enqueueSwap("new");
        queue.updateLoads();

        Assert.Equal(["new"], queue.mDatas);
        Assert.Null(queue.search(item => item == "c"));
    }

    [Fact]
    public void The_first_producers_ring_is_emptied_first()
    {
        var queue = new KxRingBuffer<string>(4, "test");
        queue.enqueueSwap("a1");
        RunTogether(() => queue.enqueueSwap("b1"));
        queue.enqueueSwap("a2");

        Assert.Equal(["a1", "a2", "b1"], Drain(queue.dequeue));
    }

    [Fact]
    public void An_atom_reports_each_change_once()
    {
        // A new atom counts as changed only if its value differs from zero.
        Assert.False(new KxSyncAtom<float>(0).getNeedRead());

        var atom = new KxSyncAtom<float>(1);
        Assert.True(atom.getNeedRead());
        atom.Value = 1;
        Assert.False(atom.getNeedRead());
        atom.Value = 0.5f;
        Assert.True(atom.getNeedRead());
    }

    private static IEnumerable<T> Drain<T>(Func<T?> dequeue) where T : class
    {
        // Stops at the first null, which means empty just now, not finished.
        while (dequeue() is { } item)
            yield return item;
    }

    private sealed class Item
    {
        public int Producer;
        public int Number;
    }
}

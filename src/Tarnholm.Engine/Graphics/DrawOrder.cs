/*
 * Walks the scene depth first on Rebuild and leaves two sorted lists of running renderers, World
 * and Overlay. Each renderer enters as a Run of one; where a node has a running SortingGroup, the
 * world runs of its subtree are sorted and folded into a single Run, which then moves as a block
 * in the outer sort. Overlay renderers take no part in groups. The spans view the live lists, so
 * they hold only until the next Rebuild or Clear.
 */
using System.Runtime.InteropServices;

namespace Tarnholm.Engine;

/// <summary>The running renderers of all objects, back to front.</summary>
internal sealed class DrawOrder
{
    private readonly Sequence _world = new();
    private readonly Sequence _overlay = new();

    public ReadOnlySpan<Renderer> World => CollectionsMarshal.AsSpan(_world.Renderers);

    public ReadOnlySpan<Renderer> Overlay => CollectionsMarshal.AsSpan(_overlay.Renderers);

    public void Rebuild()
    {
        Clear();
        foreach (Transform root in Scenes.RootList)
            Collect(root);
        _world.SortFrom(0);
        _overlay.SortFrom(0);
    }

    public void Clear()
    {
        _world.Clear();
        _overlay.Clear();
    }

    private void Collect(Transform node)
    {
        if (!node.SceneObject.IsActive)
            return;

        // World runs from this index on come from this node and its descendants. Inner groups are
        // folded before outer ones, because children are collected before Merge.
        int firstRun = _world.RunCount;
        SortingGroup? group = null;
        foreach (Component component in node.SceneObject.ComponentSpan)
        {
            if (!component.IsRunning)
                continue;
            if (component is Renderer renderer)
                (renderer.IsOverlay ? _overlay : _world).Add(renderer, node.Position.Z);
            else if (component is SortingGroup found)
                group = found;
        }
        foreach (Transform child in node.ChildSpan)
            Collect(child);
        if (group is not null)
            _world.Merge(firstRun, group.SortingOrder, node.Position.Z);
    }

    /// <summary>Renderers that are drawn one after another: a single one, or a whole group.</summary>
    private readonly record struct Run(int Queue, int Order, float Z, int Start, int Count) : IComparable<Run>
    {
        /// <summary>
        /// Depth is compared in reverse, so z 5 sorts before z 2. Start settles the remaining ties
        /// by hierarchy order, since Sort is not stable.
        /// </summary>
        public int CompareTo(Run other) =>
            Queue != other.Queue ? Queue.CompareTo(other.Queue)
            : Order != other.Order ? Order.CompareTo(other.Order)
            : other.Z.CompareTo(Z) is not 0 and int byDepth ? byDepth
            : Start - other.Start;
    }

    private sealed class Sequence
    {
        private readonly List<Run> _runs = [];
        private readonly List<Renderer> _sorted = [];

        public List<Renderer> Renderers { get; } = [];

        public int RunCount => _runs.Count;

        public void Add(Renderer renderer, float z)
        {
            _runs.Add(new Run(renderer.CurrentMaterial?.RenderQueue ?? Material.DefaultRenderQueue, renderer.SortingOrder, z, Renderers.Count, 1));
            Renderers.Add(renderer);
        }

        /// <summary>Sorts the runs from <paramref name="firstRun"/> on among themselves, and makes them one.</summary>
        public void Merge(int firstRun, int order, float z)
        {
            if (firstRun == _runs.Count)
                return;
            // Read before sorting, which may move another run to this index. With single runs
            // starting at 0, 1 and 2 and firstRun 1, the merged run has start 1 and count 2.
            int start = _runs[firstRun].Start;
            SortFrom(firstRun);
            CollectionsMarshal.SetCount(_runs, firstRun);
            _runs.Add(new Run(Material.DefaultRenderQueue, order, z, start, Renderers.Count - start));
        }

        public void SortFrom(int firstRun)
        {
            Span<Run> runs = CollectionsMarshal.AsSpan(_runs)[firstRun..];
            if (runs.Length < 2)
                return;
            runs.Sort();

            Span<Renderer> renderers = CollectionsMarshal.AsSpan(Renderers);
            foreach (Run run in runs)
            {
                foreach (Renderer renderer in renderers.Slice(run.Start, run.Count))
                    _sorted.Add(renderer);
            }
            // These runs cover the tail of Renderers without gaps, so the reordered ones fit
            // exactly there. Their Start values are stale afterwards: Merge discards them, and
            // Rebuild sorts only once more before the next Clear.
            _sorted.CopyTo(renderers[^_sorted.Count..]);
            _sorted.Clear();
        }

        public void Clear()
        {
            _runs.Clear();
            Renderers.Clear();
        }
    }
}

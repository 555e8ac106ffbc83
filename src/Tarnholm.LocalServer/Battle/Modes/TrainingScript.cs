/*
 * Holds one training level as read from YAML; TrainingMatch deploys Start, then takes Steps in
 * list order, and fields left out keep the defaults given here.
 */
namespace Tarnholm.LocalServer;

/// <summary>One level of content/server/training.yaml, which explains the fields.</summary>
internal sealed class TrainingScript
{
    public enum Condition
    {
        None,
        Built,
        Trained,
        Cleared,
    }

    public int KeepHealth { get; init; } = 100;

    public bool MarshalPlays { get; init; }

    public List<Group> Start { get; init; } = [];

    public List<Step> Steps { get; init; } = [];

    public sealed class Step
    {
        /// <summary>
        /// Parts are split by '|', and the first tells which command fulfils the step. While a step
        /// has a task, the battle stands still.
        /// </summary>
        public string? Task { get; init; }

        public float Seconds { get; init; }

        public Condition Until { get; init; }

        public int Crystal { get; init; }

        public int? Beside { get; init; }

        public List<Group> Add { get; init; } = [];
    }

    public sealed class Group
    {
        public Faction Side { get; init; }

        public int Object { get; init; }

        public int Count { get; init; } = 1;

        public int[] At { get; init; } = [];

        public int[]? To { get; init; }
    }
}

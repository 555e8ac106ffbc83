/*
 * Keeps one object per id in a plain dictionary, without locking.
 */
namespace Tarnholm.Client.Battle;

/// <summary>Logic objects by id.</summary>
public sealed class KxEntityMng<T>
    where T : KxEntityBase
{
    private readonly Dictionary<uint, T> mMaps = [];

    /// <summary>
    /// A taken id keeps its first object and gives false.
    /// </summary>
    public bool addEntity(T entity) => mMaps.TryAdd(entity.getId(), entity);

    public bool delEntity(T entity) => mMaps.Remove(entity.getId());

    public T? getEntity(uint id) => mMaps.GetValueOrDefault(id);

    public int size() => mMaps.Count;

    public void clear() => mMaps.Clear();

    /// <summary>
    /// Hands out the live dictionary, not a copy.
    /// </summary>
    public Dictionary<uint, T> getEntities() => mMaps;
}

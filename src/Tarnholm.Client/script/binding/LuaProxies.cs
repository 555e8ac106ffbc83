using System.Runtime.InteropServices;
using KeraLua;

namespace Tarnholm.Client.Script;

/// <summary>Stands for the program's objects inside one state. A proxy is a userdata that holds a slot number; one object has one proxy.</summary>
internal sealed class LuaProxies
{
    private const int NoSlot = -1;

    private readonly List<object?> _slots = [];
    private readonly Stack<int> _freeSlots = new();
    private readonly Dictionary<object, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, LuaTable> _metatables = [];
    private LuaTable _weakProxies = null!;
    private LuaFunction _newMetatable = null!;

    public int Count => _slots.Count - _freeSlots.Count;

    public void Attach(LuaTable weakProxies, LuaFunction newMetatable) => (_weakProxies, _newMetatable) = (weakProxies, newMetatable);

    public void Push(Lua lua, object target)
    {
        lua.RawGetInteger(LuaRegistry.Index, _weakProxies.Id);
        if (!TryPushKnown(lua, target))
            PushNew(lua, target);
        lua.Remove(-2);
    }

    /// <summary>The object behind the value at that index; null for any other value and for a forgotten object.</summary>
    public object? Get(Lua lua, int index) =>
        lua.Type(index) == LuaType.UserData && Marshal.ReadInt32(lua.ToUserData(index)) is var slot and not NoSlot ? _slots[slot] : null;

    /// <summary>Frees the slot of a proxy that Lua has collected.</summary>
    public void Release(Lua lua, int index)
    {
        IntPtr proxy = lua.ToUserData(index);
        int slot = Marshal.ReadInt32(proxy);
        Marshal.WriteInt32(proxy, NoSlot);
        Empty(slot);
        _freeSlots.Push(slot);
    }

    public void Forget(Func<object, bool> isGone)
    {
        for (int slot = 0; slot < _slots.Count; slot++)
        {
            if (_slots[slot] is { } target && isGone(target))
                Empty(slot);
        }
    }

    private void Empty(int slot)
    {
        // Lua drops a proxy from the weak table before it finalizes it, so the object may have a newer slot by now.
        if (_slots[slot] is { } target && _slotOf.GetValueOrDefault(target, NoSlot) == slot)
            _slotOf.Remove(target);
        _slots[slot] = null;
    }

    private bool TryPushKnown(Lua lua, object target)
    {
        if (!_slotOf.TryGetValue(target, out int slot))
            return false;
        if (lua.RawGetInteger(-1, slot) == LuaType.UserData)
            return true;
        lua.Pop(1);
        return false;
    }

    private void PushNew(Lua lua, object target)
    {
        // A metatable caches its methods, so a class's statics need one apart from its instances'.
        object kind = target as ScriptClass ?? (object)target.GetType();
        if (!_metatables.TryGetValue(kind, out LuaTable? metatable))
            _metatables[kind] = metatable = _newMetatable.Invoke<LuaTable>()!;

        if (!_freeSlots.TryPop(out int slot))
        {
            slot = _slots.Count;
            _slots.Add(null);
        }
        _slots[slot] = target;
        _slotOf[target] = slot;

        Marshal.WriteInt32(lua.NewUserData(sizeof(int)), slot);
        lua.RawGetInteger(LuaRegistry.Index, metatable.Id);
        lua.SetMetaTable(-2);
        lua.PushCopy(-1);
        lua.RawSetInteger(-3, slot);
    }
}

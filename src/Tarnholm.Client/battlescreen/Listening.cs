namespace Tarnholm.Client.BattleScreen;

/// <summary>
/// One handler's place on the bus under several names, from its making until it is disposed. A handler that throws is
/// logged and passed over: the bus would otherwise skip every later listener, each frame, and a battle-thread post
/// would end that thread.
/// </summary>
internal sealed class Listening : IDisposable
{
    private readonly KxNotificationCenter _bus = KxNotificationCenter.getInstance();
    private readonly KxNotificationCenter.KxNotificationHandler _handler;
    private readonly string[] _names;

    public Listening(KxNotificationCenter.KxNotificationHandler handler, params string[] names)
    {
        (_handler, _names) = (data => Guarded(handler, data), names);
        foreach (string name in names)
            _bus.addListener(name, _handler);
    }

    public void Dispose()
    {
        foreach (string name in _names)
            _bus.removeListener(name, _handler);
    }

    private static void Guarded(KxNotificationCenter.KxNotificationHandler handler, KxNotificationDataBase data)
    {
        try
        {
            handler(data);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}

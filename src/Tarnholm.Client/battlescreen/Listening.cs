namespace Tarnholm.Client.BattleScreen;

/// <summary>One handler's place on the bus under several names, from its making until it is disposed.</summary>
internal sealed class Listening : IDisposable
{
    private readonly KxNotificationCenter _bus = KxNotificationCenter.getInstance();
    private readonly KxNotificationCenter.KxNotificationHandler _handler;
    private readonly string[] _names;

    public Listening(KxNotificationCenter.KxNotificationHandler handler, params string[] names)
    {
        (_handler, _names) = (handler, names);
        foreach (string name in names)
            _bus.addListener(name, handler);
    }

    public void Dispose()
    {
        foreach (string name in _names)
            _bus.removeListener(name, _handler);
    }
}

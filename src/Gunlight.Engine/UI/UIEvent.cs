using Gunlight.Engine.Diagnostics;

namespace Gunlight.Engine.UI;

/// <summary>
/// A list of handlers run in the order they were added. Handlers added or removed while it runs take effect
/// from the next run; a failing handler is logged and the rest still run.
/// </summary>
public sealed class UIEvent
{
    private Action[] _handlers = Array.Empty<Action>();

    public int Count => _handlers.Length;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new Action[_handlers.Length + 1];
        _handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        _handlers = grown;
    }

    /// <summary>Removes the last registration of this handler; false if it was not there.</summary>
    public bool Remove(Action handler)
    {
        var index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return false;
        var shrunk = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, shrunk, 0, index);
        Array.Copy(_handlers, index + 1, shrunk, index, _handlers.Length - index - 1);
        _handlers = shrunk;
        return true;
    }

    public void RemoveAll() => _handlers = Array.Empty<Action>();

    public void Invoke()
    {
        var handlers = _handlers;
        foreach (var handler in handlers)
        {
            try
            {
                handler();
            }
            catch (Exception error)
            {
                Log.Caught($"A UI handler failed: {error}");
            }
        }
    }
}

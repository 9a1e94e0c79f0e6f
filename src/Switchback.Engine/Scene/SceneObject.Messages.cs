namespace Switchback.Engine;

public sealed partial class SceneObject
{
    // The handlers of the last message sent, one per component (null: that component has none). An object mostly
    // hears the same message frame after frame, so it is looked up once and again only when a component is added.
    private string? _resolvedMessage;
    private Action<Component>?[] _resolvedHandlers = [];

    /// <summary>Calls the parameterless operation <paramref name="message"/> on every component of this object that has one.</summary>
    public void SendMessage(string message)
    {
        if (_resolvedHandlers.Length != _components.Count || !string.Equals(message, _resolvedMessage, StringComparison.Ordinal))
            ResolveMessage(message);
        var handlers = _resolvedHandlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
            var c = _components[i];
            if (handler != null && !c.IsDestroyed) handler(c);
        }
    }

    private void ResolveMessage(string message)
    {
        var handlers = _resolvedHandlers.Length == _components.Count ? _resolvedHandlers : new Action<Component>?[_components.Count];
        for (int i = 0; i < handlers.Length; i++) handlers[i] = MessageTable.Find(_components[i].GetType(), message);
        _resolvedHandlers = handlers;
        _resolvedMessage = message;
    }

    /// <summary>Sends <paramref name="message"/> to this object and to every object below it.</summary>
    public void BroadcastMessage(string message)
    {
        SendMessage(message);
        for (int i = 0; i < _children.Count; i++) _children[i].BroadcastMessage(message);
    }
}

namespace Switchback.Engine;

public sealed partial class SceneObject
{
    /// <summary>Calls the parameterless operation <paramref name="message"/> on every component of this object that has one.</summary>
    public void SendMessage(string message)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            MessageTable.Find(c.GetType(), message)?.Invoke(c);
        }
    }

    /// <summary>Sends <paramref name="message"/> to this object and to every object below it.</summary>
    public void BroadcastMessage(string message)
    {
        SendMessage(message);
        for (int i = 0; i < _children.Count; i++) _children[i].BroadcastMessage(message);
    }
}

using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Badge icons of a screen, switched on and off by number.</summary>
public sealed class NotificationIcons : Component
{
    public List<SceneObject> icons = new();

    public void SetNotificationIcon(int id, bool enable)
    {
        if (id >= 0 && id < icons.Count) icons[id].SetActive(enable);
    }
}

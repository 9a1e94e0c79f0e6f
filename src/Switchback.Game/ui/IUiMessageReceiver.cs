using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// A component that answers button operations sent by name ("PushScreen", "ClosePopup", ...) with the sending
/// button's object; names it does not know are ignored.
/// </summary>
public interface IUiMessageReceiver
{
    void OnUiMessage(string functionName, SceneObject sender);
}

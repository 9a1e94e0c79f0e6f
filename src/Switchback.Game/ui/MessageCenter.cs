using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// Scene singleton whose object is the default target of button operations; the screen controller lives at or below it.
/// </summary>
public sealed class MessageCenter : Component
{
    private static MessageCenter? _instance;

    internal static void ResetStatics() => _instance = null;

    /// <summary>The scene's message center; null (with an error logged) when the scene has none.</summary>
    public static MessageCenter? Instance
    {
        get
        {
            var found = SceneSingleton.Get(ref _instance);
            if (found == null) Log.Error("MessageCenter not found in the scene.");
            return found;
        }
    }

    /// <summary>Sends the operation to every receiver on the active objects at or below <paramref name="target"/>.</summary>
    public static void Send(SceneObject target, string functionName, SceneObject sender)
    {
        // Collected first: a receiver may create or hide screens below the target while the operation is delivered.
        var receivers = new List<IUiMessageReceiver>();
        target.GetComponentsInChildren(receivers);
        for (int i = 0; i < receivers.Count; i++)
            if (receivers[i] is not Component { IsDestroyed: true }) receivers[i].OnUiMessage(functionName, sender);
    }
}

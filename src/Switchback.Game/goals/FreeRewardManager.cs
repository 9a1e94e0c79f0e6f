using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Carries the free-reward popup's settings; lives on its own object that survives scene loads.</summary>
public sealed class FreeRewardManager : Component
{
    public const string ObjectName = "FreeRewardManager";
    public const string PopupName = "GetFreeRewardPopup";

    private static FreeRewardManager? _instance;
    private FreeRewardPopupData _data = new();

    /// <summary>The manager, created on first use in the current world.</summary>
    public static FreeRewardManager Instance
    {
        get
        {
            if (_instance is { SceneObject.IsDestroyed: false }) return _instance;
            var world = World.Current;
            _instance = world.FindObjectOfType<FreeRewardManager>();
            if (_instance != null) return _instance;
            var scene = world.ActiveScene ?? world.CreateScene("Services");
            var obj = scene.CreateObject(ObjectName);
            obj.MarkSurvivesSceneLoad();
            return _instance = obj.AddComponent<FreeRewardManager>();
        }
    }

    /// <summary>Stores a fresh record for the popup and shows it when the front end is there.</summary>
    public void SetFreeRewardType(FreeRewardType type, int amount, bool showAd, bool showAdDelay, bool useCloseBtn,
        Action? getCallback, Action? closeCallback)
    {
        _data = new FreeRewardPopupData
        {
            rewardType = type, num = amount, showAd = showAd, showAdDelay = showAdDelay, useCloseBtn = useCloseBtn,
            getCallback = getCallback, closeCallback = closeCallback,
        };
        FrontEnd.Screens?.PushPopup(PopupName);
    }

    public FreeRewardPopupData GetRewardPopupData() => _data;

    internal static void ResetForTests() => _instance = null;
}

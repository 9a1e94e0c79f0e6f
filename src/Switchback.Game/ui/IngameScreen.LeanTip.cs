using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

// The mine-cart lean tip, shown once per player.
public sealed partial class IngameScreen
{
    public const string FirstInMineSetting = "firstInMine";

    /// <summary>Raised when boarding the mine cart: after half a second shows the tip for three seconds, once ever.</summary>
    public void ShowLeanTip()
    {
        if (SceneObject.ActiveInHierarchy) RunRoutine(LeanTipRoutine());
    }

    private IEnumerator LeanTipRoutine()
    {
        yield return new WaitForSeconds(0.5f);
        var settings = StoredSettings.Shared;
        if (settings.GetInt(FirstInMineSetting) == 1) yield break;
        if (leanTipText != null) leanTipText.Text = DeviceTexts.ForLastDevice(LanguageKey.INGAME_UI_LEAN_TIP);
        leanTip?.SceneObject.SetActive(true);
        yield return new WaitForSeconds(3f);
        leanTip?.SceneObject.SetActive(false);
        settings.SetInt(FirstInMineSetting, 1);
    }
}

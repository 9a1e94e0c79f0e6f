using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The game's front end: the templates of its screens and popups by the names the screen controller uses,
/// the services it calls, and the slide-in message layer.</summary>
public static class GameScreens
{
    /// <summary>Prepares a screen controller that is about to join the scene under <paramref name="root"/>.</summary>
    public static void Setup(SceneObject root, UIScreenController controller)
    {
        Register(controller.templates);
        controller.services = new GameFrontEndServices(controller);
        UISliderInView.Build().SetParent(root);
        root.AddComponent<MissionMessages>();
        root.AddComponent<ShortfallOffer>();
        // Chests an older version queued unopened are rolled now that the prize tables are loaded.
        RewardManager.OpenUntypedChests();
    }

    public static void Register(UIScreenTemplates templates)
    {
        templates.AddScreen("FrontUI", FrontScreen.Build);
        templates.AddScreen("IngameUI", IngameScreen.Build);
        templates.AddScreen("GameoverUI", GameOverScreen.Build);
        templates.AddScreen("PauseUI", PauseScreen.Build);
        templates.AddScreen("NotebookPanel", BuildBackground);
        templates.AddScreen(UpgradesScreen.ScreenName, UpgradesScreen.Build);
        templates.AddScreen(CharacterScreen.ScreenName, CharacterScreen.Build);
        templates.AddScreen(HelmScreen.ScreenName, HelmScreen.Build);
        templates.AddPopup("SaveMePopup", SaveMePopup.Build);
        templates.AddPopup(SettingsPopup.PopupName, SettingsPopup.Build);
        templates.AddPopup(TaskPopup.PopupName, TaskPopup.Build);
        templates.AddPopup(SponsorBreakPopup.PopupName, SponsorBreakPopup.Build);
        templates.AddPopup(QuitPopup.PopupName, QuitPopup.Build);
        templates.AddPopup(KeysPopup.PopupName, KeysPopup.Build);
        templates.AddPopup(DailyChallengeScreen.PopupName, DailyChallengeScreen.Build);
        templates.AddPopup(NotEnoughCurrencyPopup.PopupName, NotEnoughCurrencyPopup.Build);
        templates.AddPopup(CelebrationPopup.PopupName, CelebrationPopup.Build);
        templates.AddPopup(FreeRewardManager.PopupName, GetFreeRewardPopup.Build);
        templates.AddPopup(AchievementPopup.PopupName, AchievementPopup.Build);
        templates.AddPopup(WeeklyTaskPopup.PopupName, WeeklyTaskPopup.Build);
        templates.AddPopup("NoNetworkPopup", MessagePopup.Template("NoNetworkPopup", LanguageKey.POPUP_NO_NETWORK_TITLE, LanguageKey.POPUP_NO_NETWORK_TEXT));
        templates.AddPopup("RatingPopup", MessagePopup.Template("RatingPopup", LanguageKey.POPUP_RATING_TITLE, LanguageKey.POPUP_RATING_TEXT));
        templates.AddPopup("CoinsUI_quick", MessagePopup.Template("CoinsUI_quick", LanguageKey.POPUP_QUICK_SHOP_TITLE, LanguageKey.POPUP_STORE_UNAVAILABLE));
    }

    // The full-window panel behind menu screens (the 3D scene is switched off meanwhile).
    private static SceneObject BuildBackground()
    {
        var (root, _) = UiBuild.Screen<UIBaseScreen>("NotebookPanel");
        root.AddComponent(new UiPanel { Color = new Color(0.07f, 0.09f, 0.15f) }).Stretch();
        return root;
    }
}

using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The templates of the game's screens and popups, by the names the screen controller uses.</summary>
public static class GameScreens
{
    public static void Register(UIScreenTemplates templates)
    {
        templates.AddScreen("FrontUI", BuildFrontScreen);
        templates.AddScreen("IngameUI", BuildIngameScreen);
        templates.AddScreen("GameoverUI", BuildGameOverScreen);
        templates.AddPopup("SaveMePopup", BuildSaveMePopup);
    }

    private static SceneObject BuildFrontScreen()
    {
        var root = NewScreen<UIBaseScreen>("FrontUI");
        Title(root, "SWITCHBACK", 0.3f);
        var play = UiButton.Create(root, "PlayButton", Strings.Get(LanguageKey.FRONT_UI_PLAY), 40f);
        play.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(320f, 90f));
        play.DefaultFocus = true;
        play.OnClick += StartRun;
        return root;
    }

    private static SceneObject BuildIngameScreen() => NewScreen<IngameScreen>("IngameUI");

    private static SceneObject BuildGameOverScreen()
    {
        var root = NewScreen<UIBaseScreen>("GameoverUI");
        var backdrop = root.AddComponent(new UiPanel { Color = new Color(0f, 0f, 0f, 0.55f) });
        backdrop.Stretch();
        Title(root, Strings.Get(LanguageKey.GAMEOVER_UI_TITLE), 0.3f);
        var again = UiButton.Create(root, "PlayAgain", Strings.Get(LanguageKey.GAMEOVER_UI_PLAY_AGAIN), 36f);
        again.Place(new Vector2(0.5f, 0.65f), Vector2.Zero, new Vector2(360f, 90f));
        again.DefaultFocus = true;
        again.OnClick += StartRun;
        return root;
    }

    private static SceneObject BuildSaveMePopup()
    {
        var root = NewScreen<UIBaseScreen>("SaveMePopup");
        var panel = root.AddComponent(new UiPanel { Color = new Color(0.1f, 0.12f, 0.2f, 0.9f), CornerRadius = 18f });
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 300f));
        Title(root, Strings.Get(LanguageKey.SAVEME_SAVE_ME), 0.42f);
        var skip = UiButton.Create(root, "Cancel", Strings.Get(LanguageKey.UI_NO_THANKS), 30f);
        skip.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(300f, 70f));
        skip.DefaultFocus = true;
        skip.OnClick += _ =>
        {
            UIScreenController.Instance?.ClosePopup(null);
            var game = Game.Instance;
            if (game != null) game.StartRoutine(game.SkipRevive());
        };
        return root;
    }

    private static void StartRun(UiButton _)
    {
        var game = Game.Instance;
        var screens = UIScreenController.Instance;
        if (game == null || screens == null) return;
        game.wasButtonClicked = true;
        game.StartNewRun(true);
        screens.SwitchScreen("IngameUI");
    }

    private static SceneObject NewScreen<T>(string name) where T : UIBaseScreen, new()
    {
        var root = new SceneObject(name);
        root.AddComponent(new UiGroup()).Stretch();
        root.AddComponent<T>();
        return root;
    }

    private static void Title(SceneObject parent, string text, float y)
    {
        var obj = new SceneObject("Title");
        obj.SetParent(parent);
        obj.AddComponent(new UiLabel { Text = text, FontSize = 64f, Color = new Color(1f, 0.84f, 0.3f) })
            .Place(new Vector2(0.5f, y), Vector2.Zero, new Vector2(1000f, 90f));
    }
}

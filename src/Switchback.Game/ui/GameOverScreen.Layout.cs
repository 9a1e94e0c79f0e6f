/*
 * Builds the scene tree of the run result screen and hands its parts to the screen's fields,
 * through which the count-up, high-score and double-coins code later changes them. Numbers start
 * at "0" and run-dependent texts blank, since nothing here reads the run. Offsets count y
 * downwards from the anchor, so negative values lie above it. The card and its contents hang on
 * the centre, while the foot hangs on the bottom edge and slides separately.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class GameOverScreen
{
    /// <summary>The result screen's template.</summary>
    public static SceneObject Build()
    {
        var (root, screen) = UiBuild.Screen<GameOverScreen>("GameoverUI");
        var c = new Vector2(0.5f, 0.5f);
        screen.highScoreAnimation = root.AddComponent<UiTweener>();
        // Centred at y -40 and 470 high, the card covers y from -275 to 195, so the double-coins
        // button, which ends at 169, still fits inside it.
        UiBuild.Panel(root, "Card", c, new Vector2(0f, -40f), new Vector2(640f, 470f));
        UiBuild.Label(root, "Title", Strings.Get(LanguageKey.GAMEOVER_UI_TITLE), 52f, c, new Vector2(0f, -230f), new Vector2(600f, 64f), UiBuild.Gold);
        UiBuild.Label(root, "ScoreCaption", Strings.Get(LanguageKey.GAMEOVER_UI_SCORE), 26f, c, new Vector2(0f, -170f), new Vector2(400f, 34f));
        screen.scoreLabel = UiBuild.Label(root, "Score", "0", 64f, c, new Vector2(0f, -114f), new Vector2(560f, 72f));

        // Ribbon and texts share one group, so CheckHighScore can switch and scale the tag as a
        // whole.
        var tag = UiBuild.Group(root, "HighScoreTag", c, new Vector2(0f, -56f), new Vector2(420f, 40f));
        UiBuild.Panel(tag.SceneObject, "Ribbon", c, Vector2.Zero, new Vector2(420f, 40f), new Color(0.85f, 0.2f, 0.3f, 0.95f), 12f);
        var tagTitle = UiBuild.Label(tag.SceneObject, "Title", "", 26f, c, new Vector2(-70f, 0f), new Vector2(280f, 36f));
        var tagScore = UiBuild.Label(tag.SceneObject, "Value", "", 26f, c, new Vector2(145f, 0f), new Vector2(120f, 36f), UiBuild.Gold);
        screen.newHighScoreHandler = tag.SceneObject.AddComponent(new NewHighScoreHandler { _Title = tagTitle, _highScoreLbl = tagScore });
        screen.highScoreTag = tag;

        UiBuild.Label(root, "CoinsCaption", Strings.Get(LanguageKey.GAMEOVER_UI_COINS), 26f, c, new Vector2(-150f, -10f), new Vector2(200f, 34f));
        // Init stores this label's colour, and UpdateDoubleCoinLabels puts it back unless the
        // permanent double coins turn it yellow.
        screen.collectedCoinLabel = UiBuild.Label(root, "Coins", "0", 44f, c, new Vector2(-150f, 34f), new Vector2(240f, 52f), UiBuild.Gold);
        UiBuild.Label(root, "GemsCaption", Strings.Get(LanguageKey.GAMEOVER_UI_GEMS), 26f, c, new Vector2(150f, -10f), new Vector2(200f, 34f));
        screen.collectedGemLabel = UiBuild.Label(root, "Gems", "0", 44f, c, new Vector2(150f, 34f), new Vector2(240f, 52f), new Color(0.5f, 0.9f, 1f));
        screen.doubleCoinSprite = UiBuild.Child(root, "DoubleCoinSprite").AddComponent(new UiImage { Sprite = "double_coins", Tint = yellow, PreserveAspect = true });
        screen.doubleCoinSprite.Place(c, new Vector2(-270f, 34f), new Vector2(40f, 40f));
        screen.highScoreValueLabel = UiBuild.Label(root, "HighScore", "", 24f, c, new Vector2(0f, 86f), new Vector2(560f, 32f));

        var dbl = UiBuild.Button(root, "DoubleCoins", Strings.Get(LanguageKey.GAMEOVER_UI_DOUBLE_COINS), 26f, c, new Vector2(0f, 140f), new Vector2(300f, 58f),
            _ => screen.DoubleOnClick());
        screen.doubleBtnBox = dbl;
        // Between the card and the footer buttons, clear of both.
        ReplayButtons.AddToResultScreen(root, new Vector2(0f, 228f));

        // Init takes this -60 as the foot's home; Show adds footOutPosY, so with 260 the foot
        // waits at 200, below the bottom edge, until the count-up slides it back.
        var foot = UiBuild.Group(root, "Foot", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 100f));
        screen.foot = foot;
        var again = UiBuild.Button(foot.SceneObject, "PlayAgain", Strings.Get(LanguageKey.GAMEOVER_UI_PLAY_AGAIN), 34f, c, new Vector2(110f, 0f), new Vector2(320f, 80f));
        again.DefaultFocus = true;
        again.SceneObject.AddComponent<UIGameOverScreenButton>();
        UiBuild.NavButton(foot.SceneObject, "MainMenu", Strings.Get(LanguageKey.GAMEOVER_UI_MAIN_MENU), 30f, c, new Vector2(-180f, 0f), new Vector2(200f, 80f),
            ScreenChangeType.PushScreen, "FrontUI");

        // Swallows taps while the numbers count up; drawn over everything and invisible.
        var catcher = UiBuild.Child(root, "ClickCatcherBox").AddComponent<UiButton>();
        catcher.Stretch();
        catcher.Depth = 100;
        // Starts inactive so that it blocks nothing until CountUpCoins switches it on; the end of
        // that routine or StopCoinsCountUp switches it off again.
        catcher.SceneObject.SetActive(false);
        screen.ClickCatcherBox = catcher;
        UiBuild.Back(root, BackBtnType.PushScreen, "FrontUI");
        return root;
    }
}

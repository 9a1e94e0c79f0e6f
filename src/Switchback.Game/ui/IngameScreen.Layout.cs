/*
 * Assembles the in-run HUD's object tree in code and hands its widgets to the fields that the rest
 * of the class updates. Build creates the root and the screen component together, lays out the two
 * top corners itself and leaves the high score, count-down, gauge and board button to helpers that
 * work on the same root. Several texts and sprites set here are only starting values, which Init,
 * OnEnable or the per-frame update replace. Positions are offsets of a widget's centre from an
 * anchor in its parent, with y growing downwards.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class IngameScreen
{
    /// <summary>The HUD's template.</summary>
    public static SceneObject Build()
    {
        var (root, hud) = UiBuild.Screen<IngameScreen>("IngameUI");
        // A 400 by 140 group centred 200 left of and 70 below the corner fills it exactly: x -400
        // to 0, y 0 to 140. Init later moves it down by 30 less the banner height.
        var topRight = UiBuild.Group(root, "TopRight", new Vector2(1f, 0f), new Vector2(-200f, 70f), new Vector2(400f, 140f));
        hud.topRight = topRight;
        var tr = topRight.SceneObject;
        hud.scoreBG = UiBuild.Panel(tr, "ScoreBG", new Vector2(0.5f, 0.5f), new Vector2(50f, -30f), new Vector2(260f, 56f), new Color(0f, 0f, 0f, 0.45f), 14f);
        // Six zeros match the minimum number of digits WriteScore shows; Init replaces them with
        // the real score.
        hud.scoreLabel = UiBuild.Label(hud.scoreBG.SceneObject, "Score", "000000", 40f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 50f));
        // Spans x -150 to -100, which leaves 20 before the score panel's left edge at -80.
        // ResizeMultiplierBox widens it about its centre, so a four-character text (width 70)
        // still leaves 10.
        hud._multiplier = UiBuild.Panel(tr, "Multiplier", new Vector2(0.5f, 0.5f), new Vector2(-125f, -30f), new Vector2(50f, 44f), new Color(0f, 0f, 0f, 0.45f), 10f);
        // Sits in the group on the box's centre, not inside the box, so resizing the box leaves
        // the label's own rectangle alone.
        hud.multiplierLabel = UiBuild.Label(tr, "MultiplierLabel", "x1", 30f, new Vector2(0.5f, 0.5f), new Vector2(-125f, -30f), new Vector2(80f, 40f), MULTIPLIER_LABEL_ORIGINAL_COLOR);
        var coinIcon = UiBuild.Child(tr, "CoinIcon").AddComponent(new UiImage { Sprite = "coin", Tint = UiBuild.Gold, PreserveAspect = true });
        coinIcon.Place(new Vector2(0.5f, 0.5f), new Vector2(-50f, 28f), new Vector2(34f, 34f));
        // The box ends at x 180 like the score panel, and right alignment makes a longer number
        // grow left towards the icon.
        hud.coinLabel = UiBuild.Label(tr, "Coins", "0", 32f, new Vector2(0.5f, 0.5f), new Vector2(70f, 28f), new Vector2(220f, 40f), UiBuild.Gold, TextAlign.Right);

        var topLeft = UiBuild.Group(root, "TopLeft", new Vector2(0f, 0f), new Vector2(100f, 50f), new Vector2(200f, 100f));
        hud.topLeft = topLeft;
        // Leads to the same screen as the back action below and the pause key in Update, so the
        // name must match in all three.
        var pause = UiBuild.NavButton(topLeft.SceneObject, "PauseButton", "II", 30f, new Vector2(0.5f, 0.5f), new Vector2(-50f, -2f), new Vector2(64f, 64f),
            ScreenChangeType.PushScreen, "PauseUI");
        hud.pauseButton = pause;

        // Needs no hud: the widget's own HighestScoreHelper holds the references to its parts.
        BuildHighScoreWidget(root);
        BuildCountdown(root, hud);
        BuildGauge(root, hud);
        BuildBoardButton(root, hud);

        // The tip sits on a box of its own: over a bright cart track the bare text is hard to read.
        hud.leanTip = UiBuild.Panel(root, "LeanTip", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(740f, 64f), new Color(0f, 0f, 0f, 0.6f), 16f);
        hud.leanTipText = UiBuild.Label(hud.leanTip.SceneObject, "Text", Strings.Get(LanguageKey.INGAME_UI_LEAN_TIP), 34f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(700f, 50f));
        // Off until LeanTipRoutine, which first rewrites the text for the last used device, turns
        // it on.
        hud.leanTip.SceneObject.SetActive(false);
        // The field is a plain UiElement, but OnEnable refreshes the text only if it finds a
        // UiLabel here. It also shows the hint only while the tutorial is not completed.
        hud.bottonRight = UiBuild.Label(root, "TutorialHint", Strings.Get(LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL), 22f, new Vector2(1f, 1f), new Vector2(-230f, -30f),
            new Vector2(440f, 34f), null, TextAlign.Right);

        var slots = UiBuild.Child(root, "Powerups");
        slots.AddComponent(new UiGroup()).Stretch();
        slots.AddComponent(new UIPowerupHandler { PowerupTemplate = UIPowerupHandler.BuildSlot });

        var slideIn = UiBuild.Child(root, "SlideinPowerups");
        slideIn.AddComponent(new UiGroup()).Stretch();
        // Must exist before its buttons, because AddSlideInButton reads positionOn from it and
        // appends to its lists.
        var helper = slideIn.AddComponent<SlideinPowerupHelper>();
        // Offsets of -40 and 40 with a height of 64 leave a gap of 16 between the two buttons.
        AddSlideInButton(helper, slideIn, PropType.headstart2000, LanguageKey.POWERUP_HEADSTART_NAME, -40f);
        AddSlideInButton(helper, slideIn, PropType.scorebooster, LanguageKey.POWERUP_SCOREBOOSTER_NAME, 40f);
        hud.slideinPowerupHelper = helper;

        UiBuild.Back(root, BackBtnType.PushScreen, "PauseUI");
        return root;
    }

    private static void BuildHighScoreWidget(SceneObject root)
    {
        // The centre lies 150 beyond the root's right edge and the group is 200 wide, so it starts
        // wholly outside, 50 past the edge.
        var group = UiBuild.Group(root, "HighestScore", new Vector2(1f, 0f), new Vector2(150f, 140f), new Vector2(200f, 56f));
        var background = UiBuild.Panel(group.SceneObject, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 56f), new Color(0.2f, 0.1f, 0.3f, 0.6f), 12f);
        var caption = UiBuild.Label(group.SceneObject, "Caption", "", 18f, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(190f, 24f));
        var points = UiBuild.Label(group.SceneObject, "Points", "", 24f, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(190f, 28f), UiBuild.Gold);
        group.SceneObject.AddComponent(new HighestScoreHelper { root = group, background = background, points = points, scoreType = caption });
    }

    private static void BuildCountdown(SceneObject root, IngameScreen hud)
    {
        // Both labels start empty, so they show nothing before a count-down. The caption's box
        // ends at y -175 and the digits' box begins at -117, so the two do not overlap.
        hud.countdownStartingLabel = UiBuild.Label(root, "CountdownStarting", "", 44f, new Vector2(0.5f, 0.5f), new Vector2(0f, -205f), new Vector2(600f, 60f));
        hud.countdownLabel = UiBuild.Label(root, "Countdown", "", 96f, new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(240f, 110f), UiBuild.Gold);
        // Between the slide-in line (where the tutorial's hints show) and the runner's red cap; a dark rim keeps the
        // digits readable on whatever lies behind them.
        var rim = new Color(0.05f, 0.03f, 0.1f, 0.95f);
        hud.countdownLabel.Outline = rim;
        hud.countdownStartingLabel.Outline = rim;
    }

    private static void BuildGauge(SceneObject root, IngameScreen hud)
    {
        var gauge = UiBuild.Group(root, "SkillGauge", new Vector2(0f, 1f), new Vector2(160f, -50f), new Vector2(300f, 70f));
        var g = gauge.SceneObject;
        // The shield is a starting icon; OnEnable puts in the current skill's sprite and keeps the
        // present one when SkillSprite returns null.
        hud.SkillIcon = UiBuild.Child(g, "SkillIcon").AddComponent(new UiImage { Sprite = "shield", PreserveAspect = true });
        hud.SkillIcon.Place(new Vector2(0f, 0.5f), new Vector2(35f, 0f), new Vector2(56f, 56f));
        // The twinkles sit at opposite corners of the icon. UpdateTwinkle keeps them lit outside a
        // skill and blinks them once less than 3 seconds of it remain: after 12 of the shield's 15
        // seconds, or from the start of a 3 second skill.
        hud.TwinkleObj1 = UiBuild.Child(g, "Twinkle1").AddComponent(new UiImage { Sprite = "twinkle", Tint = UiBuild.Gold });
        hud.TwinkleObj1.Place(new Vector2(0f, 0.5f), new Vector2(10f, -24f), new Vector2(16f, 16f));
        hud.TwinkleObj2 = UiBuild.Child(g, "Twinkle2").AddComponent(new UiImage { Sprite = "twinkle", Tint = UiBuild.Gold });
        hud.TwinkleObj2.Place(new Vector2(0f, 0.5f), new Vector2(60f, 24f), new Vector2(16f, 16f));
        // UpdateGauge sets the value to collected coins divided by the requirement, or 0 when
        // there is no requirement.
        hud.PowerCenter = UiBuild.Child(g, "PowerCenter").AddComponent(new UiProgressBar { Fill = new Color(0.3f, 0.8f, 1f) });
        hud.PowerCenter.Place(new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(200f, 22f));
        var effect = UiBuild.Child(g, "SkillEffect");
        hud.SkillEffect = effect.AddComponent(new ParticleEffect { Effect = "skill_ready" });
        // The effect and the ready text below start hidden; SetSkillEffect switches both together,
        // on when the gauge fills and off when the skill ends.
        effect.SetActive(false);
        hud.EffectAnimation = UiBuild.Label(g, "SkillReady", Strings.Get(LanguageKey.INGAME_UI_SKILL_READY), 22f, new Vector2(0f, 0.5f), new Vector2(175f, -30f),
            new Vector2(220f, 28f), new Color(0.5f, 0.9f, 1f));
        hud.EffectAnimation.SceneObject.SetActive(false);
    }

    private static void AddSlideInButton(SlideinPowerupHelper helper, SceneObject parent, PropType type, LanguageKey name, float y)
    {
        var button = UiBuild.Button(parent, "Slidein_" + type, Strings.Get(name), 24f, new Vector2(0f, 0.5f), new Vector2(helper.positionOn.X, y), new Vector2(200f, 64f));
        // Stays hidden until the helper brings it in; Update asks for that once the run is ready
        // and off the tutorial track.
        button.SceneObject.SetActive(false);
        // Button and type are added as a pair, so the same index in both lists means the same
        // power-up.
        helper.powerupButtons.Add(button);
        helper.types.Add(type);
    }
}

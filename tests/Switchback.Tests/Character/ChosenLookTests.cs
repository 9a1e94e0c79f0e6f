/*
 * Drives a whole game through GameHarness and checks that the look chosen in the profile reaches
 * the rendered runner and board. One long test changes the profile, runs a few frames and compares
 * the live components with the look tables, going from the menu through a run and a crash to the
 * game-over screen. Its steps build on each other, so their order matters.
 */
using Switchback.Engine;
using Switchback.Game;
using CharacterType = Switchback.Game.Characters.CharacterType;
using HelmType = Switchback.Game.Helmets.HelmType;

namespace Switchback.Tests.Character;

/// <summary>
/// The test works on process-wide state such as PlayerInfo.Instance and Character.Instance, so it
/// must not run beside other tests that use it.
/// </summary>
[Collection(ProcessState.Name)]
public sealed class ChosenLookTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Looked up from Character.Instance on each read, so the checks follow the current runner
    /// rather than a stored one.
    /// </summary>
    private RunnerPoser Poser => Switchback.Game.Character.Instance!.SceneObject.GetComponent<RunnerPoser>()!;
    private RunnerGear Gear => Switchback.Game.Character.Instance!.SceneObject.GetComponent<RunnerGear>()!;
    private static SceneObject Model(string part) => Switchback.Game.Character.Instance!.SceneObject.Find("Model/" + part)!;
    private static SceneObject Hips => Model("Hips");

    private static List<ShapeRenderer> Parts(SceneObject root)
    {
        var parts = new List<ShapeRenderer>();
        // Inactive parts are collected too, which is why the assertions also test p.Enabled.
        root.GetComponentsInChildren(parts, includeInactive: true);
        return parts;
    }

    /// <summary>
    /// Checks both the look the poser reports and what is drawn: the hips' scale, with Width used
    /// for x and z, and an enabled part in the shirt and accent colours.
    /// </summary>
    private void AssertWears(CharacterType character, int outfit)
    {
        var look = RunnerLook.For((int)character, outfit);
        Assert.Equal(look, Poser.Look);
        Assert.Equal(new System.Numerics.Vector3(look.Width, look.Height, look.Width), Hips.LocalScale);
        var parts = Parts(Hips);
        Assert.Contains(parts, p => p.Enabled && p.Color == look.Shirt);
        Assert.Contains(parts, p => p.Enabled && p.Color == look.Accent);
    }

    [Fact]
    public void The_menu_stage_the_run_and_the_screens_after_a_crash_show_the_chosen_character_outfit_and_board()
    {
        var profile = PlayerInfo.Instance;
        // Pins the starting look, so the later match with Zara's outfit proves a change.
        Assert.Equal(RunnerLook.For(0, 0), Poser.Look);

        profile.currentCharacter = (int)CharacterType.Zara;
        profile.currentThemeIndex = 2;
        profile.currentHelmet = HelmType.storm;
        _h.RunFrames(2);
        AssertWears(CharacterType.Zara, 2);
        Assert.NotEqual(RunnerLook.For(0, 0), Poser.Look);
        Assert.Equal("runner_zara", CharacterRendering.Instance!.modelName);

        _h.StartRun();
        Assert.Equal(2, _h.Game.startCharacterTheme);
        _h.Press(GameKey.Board);
        _h.RunFrames(2);
        var board = BoardLooks.All[HelmType.storm].Look;
        Assert.Equal(board, Gear.Board);
        // Without this, a storm board equal to the default would let the check above pass with
        // nothing applied.
        Assert.NotEqual(BoardLook.Default, board);
        // Gathered once and reused after the theme switch, so the later colour check demands that
        // these same renderers are recoloured.
        var deck = Parts(Model("Hoverboard"));
        Assert.Contains(deck, p => p.Enabled && p.Color == board.Deck && p.Size.Z == board.Length);
        // Switching the board's theme on recolours the deck in the theme's own colour.
        profile.helmetCustomizationData.SetThemeActive(HelmType.storm, HelmetThemes.ThemeIdentifier.stormCloud);
        _h.RunFrames(1);
        var themed = HelmetThemes.ThemeAt(HelmType.storm, HelmetThemes.UIOrder.First)!.Value.buttonBgColor;
        // Theme colours run from 0 to 255 and Color from 0 to 1, so 255 becomes 1.
        Assert.Equal(new Color(themed.r / 255f, themed.g / 255f, themed.b / 255f, themed.a / 255f), Gear.Board.Deck);
        Assert.Contains(deck, p => p.Enabled && p.Color == Gear.Board.Deck);

        var game = _h.Game;
        // Uses up the board's time and lets the run go on for 1.5 seconds before the hit, which
        // has to end in death.
        Helmet.Instance!.Powerup!.timeLeft = 0f;
        _h.RunSeconds(1.5f);
        // No real collision happens here, so the tag is set by hand before the hit is reported.
        game.Character.lastHitTag = "HitMovingTrain";
        game.Character.NotifyCriticalHit();
        Assert.True(game.isDead, "the crash ends the ride");
        _h.RunUntil(() => UIScreenController.Instance!.GetCurrentPopupName() == "SaveMePopup", 120);
        AssertWears(CharacterType.Zara, 2);
        game.StartRoutine(game.SkipRevive());
        _h.RunUntil(() => UIScreenController.Instance!.GetTopScreenName() == "GameoverUI", 120);
        AssertWears(CharacterType.Zara, 2);

        // The theme index was set to 2 for Zara and is not reset here, yet Bruno is expected in
        // outfit 0: an outfit must not carry over to another character.
        profile.currentCharacter = (int)CharacterType.Bruno;
        _h.RunFrames(1);
        AssertWears(CharacterType.Bruno, 0);
    }
}

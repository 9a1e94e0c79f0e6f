using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>
/// The stand the character and hoverboard screens show their model on: the menu's runner, in the look on show,
/// turning slowly on a round stand, and for the hoverboard screen standing on the board on show. Leaving puts the
/// runner back in the player's own look, facing the camera.
/// </summary>
public sealed class MenuModelStage
{
    private const float DegreesPerSecond = 40f;
    private static readonly Color StandColor = new(0.55f, 0.6f, 0.7f);
    private static readonly Color[] DeckColors =
    [
        new(0.2f, 0.8f, 0.9f), new(0.9f, 0.3f, 0.25f), new(0.95f, 0.8f, 0.2f), new(0.35f, 0.85f, 0.4f),
        new(0.7f, 0.4f, 0.9f), new(1f, 0.55f, 0.15f), new(0.9f, 0.9f, 0.95f),
    ];

    private SceneObject? _stand, _board;
    private ShapeRenderer? _deck, _trim, _setA, _setB;
    private float _yaw;

    /// <summary>Puts the runner on the stand in a character's outfit.</summary>
    public void ShowCharacter(Characters.CharacterType type, int outfit)
    {
        if (!Build()) return;
        CharacterRendering.Instance?.SceneObject.GetComponent<RunnerPoser>()?.ApplyLook(RunnerLook.For((int)type, outfit));
        _board!.SetActive(false);
    }

    /// <summary>Puts the runner, in the player's own look, on a board kind with the add-on sets on display.</summary>
    public void ShowBoard(Helmets.HelmType kind)
    {
        if (!Build()) return;
        var profile = PlayerInfo.Instance;
        CharacterRendering.Instance?.SceneObject.GetComponent<RunnerPoser>()?.ApplyLook(RunnerLook.For(profile.currentCharacter, profile.currentThemeIndex));
        _board!.SetActive(true);
        _deck!.Color = DeckColors[(int)kind % DeckColors.Length];
        _trim!.Color = DeckColors[((int)kind + 3) % DeckColors.Length];
        var manager = HelmetManager.Instance;
        ShowSet(_setA!, kind, 1, manager.ShouldCustomSetBeDisplayed(0));
        ShowSet(_setB!, kind, 2, manager.ShouldCustomSetBeDisplayed(1));
    }

    /// <summary>Turns the model by this frame's share.</summary>
    public void Turn(float deltaTime)
    {
        var model = Character.Instance?.characterRoot;
        if (model == null || _stand == null) return;
        _yaw = (_yaw + DegreesPerSecond * deltaTime) % 360f;
        model.LocalRotation = Mathf.Euler(0f, _yaw, 0f);
    }

    /// <summary>Takes the stand away and gives the runner back its own look.</summary>
    public void Hide()
    {
        _stand?.SetActive(false);
        _board?.SetActive(false);
        _yaw = 0f;
        var character = Character.Instance;
        if (character == null) return;
        character.characterRoot.LocalRotation = Quaternion.Identity;
        var profile = PlayerInfo.Instance;
        character.SceneObject.GetComponent<RunnerPoser>()?.ApplyLook(RunnerLook.For(profile.currentCharacter, profile.currentThemeIndex));
    }

    private static void ShowSet(ShapeRenderer part, Helmets.HelmType kind, int themeIndex, bool shown)
    {
        var theme = HelmetManager.ThemeAt(kind, themeIndex);
        part.Enabled = shown && theme != null;
        if (theme is { buttonBgColor: var c }) part.Color = new Color(c.r / 255f, c.g / 255f, c.b / 255f);
    }

    // The stand and the board hang on the runner's model, so they turn with it.
    private bool Build()
    {
        var character = Character.Instance;
        if (character == null) return false;
        if (_stand == null || _stand.IsDestroyed)
        {
            _stand = new SceneObject("ModelStand");
            _stand.SetParent(character.characterRoot);
            _stand.LocalPosition = new Vector3(0f, -0.6f, 0f);
            _stand.AddComponent(new ShapeRenderer { Shape = ShapeKind.Cylinder, Size = new Vector3(16f, 1.2f, 16f), Color = StandColor });
            _board = new SceneObject("StandBoard");
            _board.SetParent(character.characterRoot);
            _board.LocalPosition = new Vector3(0f, 0.6f, 0f);
            _deck = Part(_board, new Vector3(4.5f, 0.5f, 12f), Vector3.Zero, "opaque");
            _trim = Part(_board, new Vector3(4.6f, 0.2f, 3f), new Vector3(0f, 0.3f, 3.5f), "opaque");
            _setA = Part(_board, new Vector3(3f, 0.6f, 1.5f), new Vector3(0f, -0.5f, -5f), "glow");
            _setB = Part(_board, new Vector3(5.2f, 0.3f, 1.2f), new Vector3(0f, 0f, 5.6f), "glow");
        }
        _stand.SetActive(true);
        return true;
    }

    private static ShapeRenderer Part(SceneObject holder, Vector3 size, Vector3 offset, string material) =>
        holder.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = size, Offset = offset, Material = material });
}

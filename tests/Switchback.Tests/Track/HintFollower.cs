using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Tests.Track;

using Game = Switchback.Game.Game;

/// <summary>
/// A new player who knows nothing but what the tutorial's banner says: reads each hint as it slides in and, through
/// the input state the desktop host fills, presses the key it names. Lane changes and the skill go after a reaction
/// time; jumps, rolls and turns wait until the obstacle or wall is close, as anyone would.
/// </summary>
internal sealed class HintFollower
{
    private const float ReactionSeconds = 0.5f;
    private const float JumpLeadSeconds = 0.4f;
    private const float RollLeadSeconds = 0.25f;
    private const float TurnLeadSeconds = 0.5f;
    private const int ObstacleLayerMask = 1 << 7;
    private const float LowProbeHeight = 4f;
    private const float HighProbeHeight = 14f;

    public enum Act { None, ChangeLane, Jump, Roll, Skill, Turn }

    public readonly record struct Seen(string Text, float Time, float Z, float Speed);

    private readonly GameHarness _h;
    private readonly UISliderInView _view;
    private readonly InputDevice _device;
    private readonly List<(Act act, float readyAt)> _todo = new();
    private bool _wasShowing;
    private Act _ignored;
    private int _ignoreLeft;

    public HintFollower(GameHarness h, InputDevice device)
    {
        _h = h;
        _device = device;
        _view = h.World.FindObjectOfType<UISliderInView>()!;
    }

    /// <summary>Every hint the banner showed, when it began to slide in.</summary>
    public List<Seen> Shown { get; } = new();

    /// <summary>Run distance of the runner's start on the piece; <see cref="Seen.Z"/> counts from it.</summary>
    public float Origin { get; set; }

    private Switchback.Game.Character Runner => _h.Game.character;

    private string _lastText = "";

    // Achievement banners are not hints; the player reads past them.
    private static string AchievementPrefix => Strings.Get(LanguageKey.ACHIEVEMENTS_COMPLETED).Split("{0}")[0];

    /// <summary>Lets the next <paramref name="times"/> hints asking for <paramref name="act"/> go by, as a distracted player would.</summary>
    public void Ignore(Act act, int times)
    {
        _ignored = act;
        _ignoreLeft = times;
    }

    /// <summary>One frame: notice a new banner, act on what is due, step the game.</summary>
    public void Step()
    {
        NoticeBanner();
        ActOnHints();
        _h.RunFrames(1);
    }

    private void NoticeBanner()
    {
        bool showing = _view.IsShowing;
        string text = _view.label!.Text;
        // A hint can take over from a banner that is up already (an achievement reached on the way).
        bool fresh = showing && (!_wasShowing || text != _lastText);
        _lastText = showing ? text : "";
        if (fresh && !text.StartsWith(AchievementPrefix, StringComparison.Ordinal))
        {
            Shown.Add(new Seen(text, _h.World.Clock.Time, Runner.z - Origin, _h.Game.currentSpeed));
            var act = Understand(text);
            if (act == _ignored && _ignoreLeft > 0) _ignoreLeft--;
            else if (act != Act.None) _todo.Add((act, _h.World.Clock.Time + ReactionSeconds));
        }
        _wasShowing = showing;
    }

    /// <summary>What the banner asks for, read off the texts shown for this player's device.</summary>
    private Act Understand(string text)
    {
        if (text == Hint(LanguageKey.TUTORIAL_CHANGE_LANE)) return Act.ChangeLane;
        if (text == Hint(LanguageKey.TUTORIAL_JUMP)) return Act.Jump;
        if (text == Hint(LanguageKey.TUTORIAL_ROLL)) return Act.Roll;
        if (text == Hint(LanguageKey.INGAME_UI_DOUBLE_TAP_SKILL)) return Act.Skill;
        if (text == Hint(LanguageKey.TUTORIAL_TURN)) return Act.Turn;
        return Act.None;
    }

    private string Hint(LanguageKey key) => DeviceTexts.Get(key, _device);

    private void ActOnHints()
    {
        if (_todo.Count == 0 || _h.Game.CharacterState != _h.Game.running) return;
        var (act, readyAt) = _todo[0];
        if (_h.World.Clock.Time < readyAt || !IsDue(act)) return;
        _todo.RemoveAt(0);
        switch (act)
        {
            case Act.ChangeLane: Press(GameKey.Left); break;
            case Act.Jump: Press(GameKey.Up); break;
            case Act.Roll: Press(GameKey.Down); break;
            case Act.Turn: Press(GameKey.Left); break;
            case Act.Skill:
                Press(GameKey.Skill);
                _h.RunFrames(5);
                Press(GameKey.Skill);
                break;
        }
    }

    private bool IsDue(Act act)
    {
        float speed = MathF.Max(_h.Game.currentSpeed, 1f);
        return act switch
        {
            Act.Jump => ObstacleWithin(LowProbeHeight, speed * JumpLeadSeconds),
            Act.Roll => ObstacleWithin(HighProbeHeight, speed * RollLeadSeconds),
            Act.Turn => ObstacleWithin(HighProbeHeight, speed * TurnLeadSeconds),
            _ => true,
        };
    }

    private bool ObstacleWithin(float height, float distance)
    {
        var body = Runner.SceneObject;
        var origin = body.Position + Vector3.UnitY * height;
        return Physics.Raycast(origin, body.Forward, distance, out _, ObstacleLayerMask);
    }

    private void Press(GameKey key) => _h.Input.Press(key, _device);
}

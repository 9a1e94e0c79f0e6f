using System.Globalization;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class IngameScreen
{
    /// <summary>Starts a bought hoverboard; shows how many the player owns.</summary>
    public UiButton? helmetButton;

    private static void BuildBoardButton(SceneObject root, IngameScreen hud)
    {
        hud.helmetButton = UiBuild.Button(root, "HoverboardButton", "", 24f, new Vector2(1f, 1f), new Vector2(-120f, -100f), new Vector2(220f, 64f),
            _ => hud.ThemeBtnClick());
    }

    /// <summary>The board button: only while running on foot, with a board owned and none riding yet.</summary>
    public void ThemeBtnClick()
    {
        var game = Game.Instance;
        var helmet = Helmet.Instance;
        if (game == null || helmet == null || game.isPaused) return;
        if (game.CharacterState != game.running) return;
        if (PlayerInfo.Instance.GetUpgradeAmount(PropType.helmet) < 1) return;
        if (game.Attachment.IsActive(helmet)) return;
        game.Attachment.Add(helmet);
    }

    private void ShowBoardCount()
    {
        if (helmetButton?.Label == null) return;
        int owned = PlayerInfo.Instance.GetUpgradeAmount(PropType.helmet);
        helmetButton.Label.Text = Strings.Get(LanguageKey.POWERUP_HELMET_NAME) + " " + owned.ToString(CultureInfo.InvariantCulture);
        helmetButton.Interactable = owned > 0;
    }
}

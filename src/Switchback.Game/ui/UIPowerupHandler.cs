using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The HUD's column of power-up timer slots: newest at the bottom, stacked upward, spares parked off screen.</summary>
public sealed class UIPowerupHandler : Component
{
    // Clear of the hoverboard button below the column.
    public float _bottomOffset = 165f;
    public Vector2 _offScreenPosition = new(400f, 0f);
    public List<UIPowerupHelper> _powerupSlots = new();
    public float _leftOffset = -90f;
    public float slotHeight = 64f;
    /// <summary>Builds one slot below the given parent.</summary>
    public Func<SceneObject, UIPowerupHelper>? PowerupTemplate;

    protected override void Update()
    {
        var running = GameStats.Instance.GetActivePowerups();
        int count = running.Count;
        while (_powerupSlots.Count < count && PowerupTemplate != null) _powerupSlots.Add(PowerupTemplate(SceneObject));
        var hud = IngameScreen.Instance;
        for (int i = 0; i < _powerupSlots.Count; i++)
        {
            var slot = _powerupSlots[i];
            if (i >= count)
            {
                slot.SetPosition(_offScreenPosition);
                continue;
            }
            slot.SetPosition(new Vector2(_leftOffset, -_bottomOffset - i * slotHeight));
            slot.SetPowerupSlot(running[count - 1 - i], hud);
        }
    }

    /// <summary>The default slot: a rounded box with the icon and the time bar, anchored to the bottom-right corner.</summary>
    public static UIPowerupHelper BuildSlot(SceneObject parent)
    {
        var slot = UiBuild.Child(parent, "PowerupSlot");
        var box = slot.AddComponent(new UiPanel { Color = new Color(0f, 0f, 0f, 0.45f), CornerRadius = 10f });
        box.Place(new Vector2(1f, 1f), new Vector2(400f, 0f), new Vector2(150f, 56f));
        var helper = slot.AddComponent(new UIPowerupHelper { container = box, iconBG = box });
        helper.icon = UiBuild.Child(slot, "Icon").AddComponent(new UiImage { PreserveAspect = true });
        helper.icon.Place(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(44f, 44f));
        helper.slider = UiBuild.Child(slot, "Bar").AddComponent<UiProgressBar>();
        helper.slider.Place(new Vector2(0f, 0.5f), new Vector2(98f, 0f), new Vector2(80f, 14f));
        return helper;
    }
}

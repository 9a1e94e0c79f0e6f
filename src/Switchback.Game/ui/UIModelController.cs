using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Anchors of the 3D character models shown in the menus; hidden while a popup covers them.</summary>
public sealed class UIModelController : Component
{
    public SceneObject? CharacterAnchor;
    public SceneObject? GameOverAnchor;
    public SceneObject? CelebrationPopupAnchor;
    public SceneObject? PauseScreenAnchor;

    public void SetAnchorsActive(bool active)
    {
        CharacterAnchor?.SetActive(active);
        GameOverAnchor?.SetActive(active);
        CelebrationPopupAnchor?.SetActive(active);
        PauseScreenAnchor?.SetActive(active);
    }
}

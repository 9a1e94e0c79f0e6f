namespace Switchback.Game;

/// <summary>A character model of the 3D menu scenery whose idle animation stops while a popup covers it.</summary>
public interface IMenuCharacterModel
{
    void StopIdleAnimations();
    void StartIdleAnimations();
}

using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The shield power-up: absorbs one crash.</summary>
public sealed class Shield : CharacterAttachment
{
    private static Shield? _instance;
    public static Shield? Instance => SceneSingleton.Get(ref _instance);

    public bool isActive;
    public bool IsActive => isActive;
    /// <summary>The next start is the shield given with a revive.</summary>
    public bool Revive { get; set; }

    public override bool ShouldPauseInFlypack => true;
    public override void Reset() => isActive = false;
}

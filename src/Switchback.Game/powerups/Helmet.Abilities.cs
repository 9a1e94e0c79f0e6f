/*
 * Gives a riding hoverboard its abilities and takes them back when the ride ends. SetupAbilitys
 * picks the ability sets of the equipped kind, and Apply records each ability, mounts its models
 * and switches on its effect. ResetAbilitys undoes this from the flags and lists filled on the
 * way, so an effect added to Apply needs its undo there. Prepare calls the set-up; End and Reset
 * call the undo before they destroy the board.
 */
using Switchback.Engine;

namespace Switchback.Game;

public sealed partial class Helmet
{
    public bool isDoubleJump, isGlider, isHighSpeedHelm, isJumper, isLowrider, isSpeedHelm, isTeleporter, isVanity;

    public bool IsDoubleJump => isDoubleJump;
    public bool IsGlider => isGlider;
    public bool IsHighSpeedHelm => isHighSpeedHelm;
    public bool IsJumper => isJumper;
    public bool IsLowrider => isLowrider;
    public bool IsSpeedHelm => isSpeedHelm;
    public bool IsTeleporter => isTeleporter;
    public bool IsVanity => isVanity;

    private readonly List<HelmAbility> _abilities = new();
    private readonly List<SceneObject> _addOnModels = new();
    /// <summary>
    /// Scratch list for the thruster search, emptied after each use so that it keeps no references
    /// to a board that is later destroyed.
    /// </summary>
    private readonly List<helmetThruster> _boardThrusters = new();
    private readonly List<helmetThruster> _switchedOnThrusters = new();

    /// <summary>Gives the ride the equipped board's abilities and mounts their extra models on <paramref name="board"/>.</summary>
    public List<HelmAbility> SetupAbilitys(SceneObject board)
    {
        // The same list is returned on every call, so this also empties a list that a caller kept
        // from an earlier ride.
        _abilities.Clear();
        var kind = helmetManager.CurrentlyEquippedHelmet();
        var sets = GetCustomSets(kind);
        if (sets.Length == 0) return _abilities;
        bool addOn0 = helmetManager.IsCustomSetEquippedForHelm(kind, 0);
        bool addOn1 = helmetManager.IsCustomSetEquippedForHelm(kind, 1);
        if (OwnSetApplies(sets, addOn0, addOn1)) Apply(sets[0], board);
        if (addOn0 && sets.Length > 1) Apply(sets[1], board);
        if (addOn1 && sets.Length > 2) Apply(sets[2], board);
        return _abilities;
    }

    /// <summary>The board's own set rides unless a switched-on add-on replaces the board's model.</summary>
    public static bool OwnSetApplies(HelmetSelection.CustomSet[] sets, bool addOn0, bool addOn1)
    {
        // Expects at least one set, which SetupAbilitys ensures. With three sets, addOn1 on and
        // sets[2].useDefaultmodel false, the result is false, so sets[2] is applied without
        // sets[0].
        if (sets.Length == 1) return true;
        if (addOn0 && !sets[1].useDefaultmodel) return false;
        return !(sets.Length >= 3 && addOn1 && !sets[2].useDefaultmodel);
    }

    private void Apply(HelmetSelection.CustomSet set, SceneObject board)
    {
        _abilities.Add(set.ability);
        // Models are mounted before the switch because InitializeThrusters searches the board's
        // children and has to find the thrusters on add-ons too.
        Mount(set.modelTemplate, board);
        Mount(set.VanityFxTemplate, board);
        var game = Game.Instance;
        switch (set.ability)
        {
            case HelmAbility.Jumper:
                isJumper = true;
                longMagnet?.Activate();
                InitializeThrusters(board, helmetThruster.JumpStyle.Super);
                break;
            case HelmAbility.Lowrider:
                isLowrider = true;
                character?.squeezeCollider.Add(this);
                break;
            case HelmAbility.HighSpeed:
                OnSpeedStart?.Invoke();
                isHighSpeedHelm = true;
                game?.ActivateHighSpeed("highSpeedhelm");
                break;
            case HelmAbility.Speed:
                OnSpeedStart?.Invoke();
                isSpeedHelm = true;
                game?.ActivateHighSpeed("speedhelm");
                break;
            case HelmAbility.DoubleJump:
                isDoubleJump = true;
                InitializeThrusters(board, helmetThruster.JumpStyle.Double);
                break;
            case HelmAbility.Glider:
                isGlider = true;
                longMagnet?.Activate();
                break;
            case HelmAbility.Teleport:
                isTeleporter = true;
                break;
            case HelmAbility.Vanity:
                isVanity = true;
                break;
        }
    }

    /// <summary>Switches on the board's thrusters of <paramref name="style"/>, its own and those of mounted add-ons.</summary>
    private void InitializeThrusters(SceneObject board, helmetThruster.JumpStyle style)
    {
        board.GetComponentsInChildren(_boardThrusters);
        for (int i = 0; i < _boardThrusters.Count; i++)
        {
            var thruster = _boardThrusters[i];
            if (thruster._jumpStyle != style) continue;
            thruster.Initialize();
            _switchedOnThrusters.Add(thruster);
        }
        _boardThrusters.Clear();
    }

    /// <summary>The thrusters the ride switched on (for the presentation and checks).</summary>
    public IReadOnlyList<helmetThruster> ActiveThrusters => _switchedOnThrusters;

    private void Mount(SceneObject? template, SceneObject board)
    {
        if (template == null) return;
        // The clone is what gets tracked and destroyed after the ride; the template stays usable
        // for the next one.
        var model = template.Clone();
        model.SetParent(board);
        _addOnModels.Add(model);
    }

    /// <summary>Undoes every ability the ride has and removes the add-on models.</summary>
    public void ResetAbilitys()
    {
        if (isJumper || isGlider)
        {
            // End clears isActive first, so ShouldBeActive is false and the magnet is released.
            // When Reset interrupts a ride that is still active, the magnet stays on if the
            // long-magnet board is equipped.
            if (longMagnet != null && !longMagnet.ShouldBeActive) longMagnet.Deactivate();
            isJumper = isGlider = false;
        }
        if (isLowrider)
        {
            character?.squeezeCollider.Remove(this);
            isLowrider = false;
        }
        if (isHighSpeedHelm || isSpeedHelm)
        {
            OnSpeedEnd?.Invoke();
            Game.Instance?.DeactivateHighSpeed();
            isHighSpeedHelm = isSpeedHelm = false;
        }
        isTeleporter = isDoubleJump = isVanity = false;
        // Thrusters can sit on add-on models, so they are released before those models are
        // destroyed below.
        for (int i = 0; i < _switchedOnThrusters.Count; i++) _switchedOnThrusters[i].Release();
        _switchedOnThrusters.Clear();
        for (int i = 0; i < _addOnModels.Count; i++) _addOnModels[i].Destroy();
        _addOnModels.Clear();
    }
}

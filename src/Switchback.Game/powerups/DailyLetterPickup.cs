/*
 * Shows the next letter of the daily word on the track and credits it when touched. Awake and each
 * OnLetterChanged event fetch the letter from the profile, and the Letter setter picks its mesh. A
 * touch runs PickupLetter, which hides and credits the letter, waits, then asks the manager for an
 * update.
 */
using System.Collections;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A letter of the daily word; shows the next letter to find and hands it to the profile when touched.</summary>
public sealed class DailyLetterPickup : IPickup
{
    /// <summary>Seconds after a pickup before the pickups show the following letter.</summary>
    public const float NextLetterDelay = 2f;

    public ShapeRenderer? LetterMesh;
    /// <summary>Letter meshes, index 0 showing A.</summary>
    public List<ShapeRenderer> Letters = new();
    public char letter;

    private readonly WaitForSeconds _wait = new(NextLetterDelay);

    public bool HasDailyLetter => letter != '\0';

    public char Letter
    {
        get => letter;
        set
        {
            letter = value;
            int index = value - 65;
            // Letter codes start at 65, so 'C' (67) gives index 2. For '\0' or a code past the
            // list, LetterMesh keeps its earlier value.
            if (value > 64 && index < Letters.Count)
            {
                for (int i = 0; i < Letters.Count; i++) Letters[i].Enabled = false;
                LetterMesh = Letters[index];
            }
            // An inactive object only stores the letter; OnActivate shows it later.
            if (SceneObject.ActiveInHierarchy) Show(HasDailyLetter);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        DailyLetterPickupManager.OnLetterChanged += Refresh;
        Letter = PlayerInfo.Instance.GetNewDailyLetter();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DailyLetterPickupManager.OnLetterChanged -= Refresh;
    }

    private void Refresh() => Letter = PlayerInfo.Instance.GetNewDailyLetter();

    public override void OnActivate()
    {
        base.OnActivate();
        Show(HasDailyLetter);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        Show(false);
    }

    private void Show(bool visible)
    {
        SetVisible(visible);
        if (LetterMesh != null) LetterMesh.Enabled = visible;
    }

    public override void NotifyPickup(PickupParticles particles)
    {
        if (!canPickup) return;
        RunRoutine(PickupLetter(particles));
    }

    private IEnumerator PickupLetter(PickupParticles particles)
    {
        Show(false);
        var stats = GameStats.Instance;
        stats.AddScoreForPickup(PropType.letters);
        // The letter is credited before the wait, so only the change to the next one is delayed.
        PlayerInfo.Instance.PickedupLetter(letter);
        particles.PickedupPowerUp();
        stats.letterPickups += 1;
        yield return _wait;
        DailyLetterPickupManager.UpdateLetter();
    }
}

/*
 * Chooses at most one pickup kind for each spawn point the laying pass hands to PerformSelection.
 * That method refreshes the two weights that depend on the game's state, lets Choose draw a kind,
 * then passes the kind's object to the visit list and hides the rest. Choose compares the point's
 * distance with spawnZ, the overall limit, and with each kind's own spawnZ, and moves both forward
 * after a draw. Those limits last from point to point, so Restart must run at the start of each
 * run.
 */
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Decides which power-up, if any, a spawn point yields: by weight, with spacing per kind and overall.</summary>
public sealed class SpawnUpgradeManager
{
    /// <summary>The daily letter's weight while a letter is waiting: it beats every table weight.</summary>
    public const int DailyLetterWeight = 1500000000;

    private static SpawnUpgradeManager? _instance;
    public static SpawnUpgradeManager Instance => _instance ??= new SpawnUpgradeManager();

    public readonly PickupType dailyLetter = new(s => s.dailyLetter);
    public readonly PickupType doubleScoreMultiplier = new(s => s.doubleScoreMultiplier);
    public readonly PickupType sprintPickup = new(s => s.sprintPickup);
    public readonly PickupType Shield = new(s => s.shield);
    public readonly PickupType magnetBooster = new(s => s.magnetBooster);
    public readonly PickupType gem = new(s => s.gem);
    public readonly PickupType mysteryBox = new(s => s.mysteryBox);
    public readonly List<PickupType> pickups;
    /// <summary>Seeded from the game's random source at every run's start, so a seeded run lays the same pickups
    /// whatever runs came before it.</summary>
    public readonly Rng.Stream randomGen = new(0);
    public float spawnSpacing;
    public float spawnZ;

    private readonly List<PickupType> _candidates = new(7);

    private SpawnUpgradeManager()
    {
        // The order matters: Choose adds up the weights in it, so reordering changes which kind a
        // seeded draw gives.
        pickups = [dailyLetter, doubleScoreMultiplier, sprintPickup, Shield, magnetBooster, gem, mysteryBox];
        float perMeter = DistancePerMeter;
        SetUp(dailyLetter, PropType.letters, perMeter);
        SetUp(doubleScoreMultiplier, PropType.doubleMultiplier, perMeter);
        SetUp(sprintPickup, PropType.sprint, perMeter);
        SetUp(Shield, PropType.shield, perMeter);
        SetUp(magnetBooster, PropType.coinmagnet, perMeter);
        SetUp(gem, PropType.gem, perMeter);
        SetUp(mysteryBox, PropType.chest, perMeter);
        // Overrides the table's minimum, so only the overall spacing holds letters apart.
        dailyLetter.spawnDistanceMin = 0f;
        ResetDistances();
    }

    /// <summary>Forgets the process-wide manager (a fresh upgrade table or a fresh test).</summary>
    public static void ResetInstance() => _instance = null;

    private static float DistancePerMeter => Game.Instance?.distancePerMeter ?? 8f;

    private static void SetUp(PickupType kind, PropType type, float perMeter)
    {
        // A kind without a table row keeps the values it was constructed with.
        if (!Upgrades.upgrades.TryGetValue(type, out var row)) return;
        kind.spawnProbability = row.spawnProbability;
        kind.spawnDistanceMin = perMeter * row.minimumMeters;
    }

    /// <summary>The start of a run: its own draws, and the distances reset.</summary>
    public void Restart()
    {
        randomGen.Seed(Rng.Range(0, int.MaxValue));
        ResetDistances();
    }

    private void ResetDistances()
    {
        float perMeter = DistancePerMeter;
        spawnSpacing = 300f * perMeter;
        // At 8 units per metre the first pickup must lie beyond 2000, and draws are then 2400
        // apart.
        spawnZ = 250f * perMeter;
        // The lowest float lets each kind compete from the first draw on.
        for (int i = 0; i < pickups.Count; i++) pickups[i].spawnZ = float.MinValue;
    }

    public void PerformSelection(SpawnUpgrade spawn, List<SceneObject> objectsToVisit)
    {
        float z = Track.Instance?.GetDistanceSinceCharacterOrigin(spawn.SceneObject.Position) ?? spawn.SceneObject.Position.Z;
        // Both weights must be up to date before Choose, which reads them from the shared kinds.
        UpdateDailyLetterWeight();
        UpdateSprintWeight(spawn);
        var chosen = Choose(z);
        for (int i = 0; i < pickups.Count; i++)
        {
            var obj = pickups[i].ExtractSceneObject(spawn);
            if (obj == null) continue;
            // When nothing was chosen, no kind matches and every object of the point is hidden.
            if (pickups[i] == chosen) objectsToVisit.Add(obj);
            else obj.SetActive(false);
        }
    }

    private void UpdateDailyLetterWeight()
    {
        var profile = PlayerInfo.Instance;
        int weight;
        if (profile.GetNewDailyLetter() == '\0') weight = 0;
        else if (profile.dailyWordTimeLeft.TotalSeconds > 0) weight = DailyLetterWeight;
        else
        {
            weight = 0;
            // The weight drops to 0 just below, so the message is not repeated at the next spawn
            // point.
            if (dailyLetter.spawnProbability != 0) Log.Info("time ran out sorry, no more letters for you");
        }
        dailyLetter.spawnProbability = weight;
    }

    private void UpdateSprintWeight(SpawnUpgrade spawn)
    {
        // The weight is shared by all points, so a 0 set for a tunnel or a running sprint stays
        // until a later point that allows sprints restores it from the table.
        if (!spawn.outTunnel || (Game.Instance?.IsInSprintMode ?? false)) sprintPickup.spawnProbability = 0;
        else if (sprintPickup.spawnProbability == 0 && Upgrades.upgrades.TryGetValue(PropType.sprint, out var row))
            sprintPickup.spawnProbability = row.spawnProbability;
    }

    private PickupType? Choose(float z)
    {
        if (z <= spawnZ) return null;
        _candidates.Clear();
        // A long, because the letter's 1500000000 leaves an int room for only about 647 million
        // more.
        long total = 0;
        for (int i = 0; i < pickups.Count; i++)
        {
            if (!(pickups[i].spawnZ < z)) continue;
            _candidates.Add(pickups[i]);
            total += pickups[i].spawnProbability;
        }
        // Returns without moving spawnZ, so the next point may try again straight away.
        if (_candidates.Count == 0) return null;
        PickupType? chosen = null;
        if (total > 0)
        {
            // Starting at 1 keeps a weight of 0 from winning. With weights 3, 0 and 5, r from 1 to
            // 3 gives the first kind and 4 to 8 the third, as the second never raises the running
            // sum to r.
            long r = randomGen.Range(1L, total + 1);
            long cumulative = 0;
            for (int i = 0; i < _candidates.Count; i++)
            {
                cumulative += _candidates[i].spawnProbability;
                if (cumulative < r) continue;
                chosen = _candidates[i];
                break;
            }
        }
        if (chosen != null) chosen.spawnZ = z + chosen.spawnDistanceMin;
        // Moves on even when all weights were 0 and nothing was chosen: a draw at 2100 with
        // spacing 2400 rules out points up to and including 4500.
        spawnZ = z + spawnSpacing;
        return chosen;
    }
}

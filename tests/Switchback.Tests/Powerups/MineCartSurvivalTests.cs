using Switchback.Tests.Simulation;
using Xunit.Abstractions;

namespace Switchback.Tests.Powerups;

/// <summary>
/// How well the autopilot at its best rides the cart through the shipped mine: one ride per seed, boarded at the
/// shipped boarding point, counted as survived when the runner leaves the cart alive (at the exit point, or by a
/// jetpack taken on the way).
/// </summary>
[Collection(ProcessState.Name)]
public sealed class MineCartSurvivalTests(ITestOutputHelper output)
{
    private const double Target = 0.95;

    [Fact]
    public void The_autopilot_survives_its_first_rides() => AssertSurvival(1, 4);

    [LongTestFact]
    public void The_autopilot_survives_at_least_95_percent_of_rides_over_24_seeds() => AssertSurvival(1, 24);

    private void AssertSurvival(int firstSeed, int seeds)
    {
        int rides = 0, survived = 0, exits = 0;
        for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            using var ride = new CartRide(seed);
            if (!ride.PlayUntilBoarded())
            {
                output.WriteLine($"seed {seed}: no ride ({ride.Describe()})");
                continue;
            }
            rides++;
            bool exited = false;
            ride.Cart.OnExitTramcar += () => exited = true;
            float boardedAt = ride.Runner.z;
            bool alive = ride.RideToTheEnd();
            if (alive) survived++;
            if (alive && exited) exits++;
            output.WriteLine($"seed {seed}: {(alive ? exited ? "out at the exit" : "out by a jetpack" : "crashed")} after {ride.Runner.z - boardedAt:0} units ({ride.Describe()})");
        }
        output.WriteLine($"{survived} of {rides} rides survived ({(rides > 0 ? 100.0 * survived / rides : 0):0.0} %), {exits} to the exit");
        Assert.True(rides >= seeds * 3 / 4, $"only {rides} rides boarded in {seeds} seeds");
        Assert.True(survived >= Target * rides, $"{survived} of {rides} rides survived");
    }
}

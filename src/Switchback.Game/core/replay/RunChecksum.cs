namespace Switchback.Game;

/// <summary>
/// A digest of the runner's state (position, lane, motion, speed, coins, metres, life), taken every second of a
/// recording: a replay that computes another value at the same moment has gone its own way.
/// </summary>
public static class RunChecksum
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static uint Of(Game game)
    {
        var c = game.character;
        var p = c.SceneObject.Position;
        uint h = OffsetBasis;
        h = Mix(h, p.X);
        h = Mix(h, p.Y);
        h = Mix(h, p.Z);
        h = Mix(h, c.x);
        h = Mix(h, c.z);
        h = Mix(h, c.verticalSpeed);
        h = Mix(h, game.currentSpeed);
        h = Mix(h, c.trackIndex);
        h = Mix(h, c.trackIndexTarget);
        h = Mix(h, (c.isJumping ? 1 : 0) | (c.isFalling ? 2 : 0) | (c.isRolling ? 4 : 0) | (game.isDead ? 8 : 0));
        h = Mix(h, game.stats.coins);
        h = Mix(h, game.stats.meters);
        return h;
    }

    private static uint Mix(uint h, float value) => Mix(h, BitConverter.SingleToInt32Bits(value));

    private static uint Mix(uint h, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
        return h;
    }
}

namespace Switchback.Engine;

public sealed partial class PhysicsWorld
{
    private readonly int[] _collisionMasks = NewMatrix();

    private static int[] NewMatrix()
    {
        var m = new int[32];
        Array.Fill(m, LayerMask.AllLayers);
        return m;
    }

    /// <summary>Sets whether colliders on the two layers stop movers and report trigger contacts with each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            Log.Warning("IgnoreLayerCollision: layer out of range (" + layerA + ", " + layerB + ").");
            return;
        }
        if (ignore)
        {
            _collisionMasks[layerA] &= ~LayerMask.Bit(layerB);
            _collisionMasks[layerB] &= ~LayerMask.Bit(layerA);
        }
        else
        {
            _collisionMasks[layerA] |= LayerMask.Bit(layerB);
            _collisionMasks[layerB] |= LayerMask.Bit(layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    /// <summary>Mask of the layers that collide with <paramref name="layer"/>; pass it to a query to respect the matrix.</summary>
    public int GetLayerCollisionMask(int layer) => _collisionMasks[layer & 31];

    internal bool LayersCollide(int layerA, int layerB) => (_collisionMasks[layerA & 31] & LayerMask.Bit(layerB)) != 0;
}

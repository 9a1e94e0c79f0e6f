/*
 * Feeds the particle pool once a frame from the registry's effects and from the air around the
 * camera. Update checks each effect against its kept state to find new plays and the emitter's
 * velocity, then emits bursts and streams; EmitAir comes last. Fractions of a particle carry over
 * between frames, so the rates do not depend on frame length. SceneRenderer calls Update before
 * ParticlePool.Update, so new particles already move in their first frame.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Desktop;

/// <summary>
/// Turns the world's playing particle effects into particles: a burst for each new play, a steady stream while a
/// lasting effect plays, and the environment's weather in a box ahead of the camera. Positions are the engine's.
/// </summary>
public sealed class ParticleEmitters
{
    /// <summary>A play older than this when first seen (a frame held up by loading) bursts no more.</summary>
    private const float StaleBurst = 0.25f;

    private sealed class EmitterState
    {
        public int Plays;
        /// <summary>
        /// Stream particles due but not yet emitted; the fraction left after a frame waits for the
        /// next.
        /// </summary>
        public float Owed;
        public Vector3 LastPosition;
        public bool Seen;
    }

    private readonly Dictionary<ParticleEffect, EmitterState> _states = new(ReferenceEqualityComparer.Instance);
    private uint _seed = 0x2545F491u;
    private float _airOwed;

    public void Update(RenderRegistry registry, ParticlePool pool, float dt, float now, Vector3 eye, Vector3 eyeForward, in EnvStyle style)
    {
        // The emitter's velocity is a division by dt, so a stopped clock must end here.
        if (dt <= 0f) return;
        for (int e = 0; e < registry.EffectCount; e++)
        {
            var effect = registry.GetEffect(e);
            var looks = ParticleLook.For(effect.Effect);
            if (looks.IsEmpty || !effect.SceneObject.ActiveInHierarchy) continue;
            if (!_states.TryGetValue(effect, out var state)) _states.Add(effect, state = new EmitterState());
            var origin = effect.SceneObject.Position;
            var motion = state.Seen ? (origin - state.LastPosition) / dt : Vector3.Zero;
            // A jump of the emitter (a new run, a rewind) is a teleport, not motion to pass on.
            if (motion.LengthSquared() > 1000f * 1000f) motion = Vector3.Zero;
            state.LastPosition = origin;
            state.Seen = true;
            // Several plays between two frames give one burst. A stale play is still recorded
            // below, so it cannot burst later.
            bool burst = effect.PlayCount != state.Plays && now - effect.StartedAt < StaleBurst;
            state.Plays = effect.PlayCount;
            foreach (ref readonly var look in looks)
            {
                if (burst)
                    for (int i = 0; i < look.Burst; i++) Emit(pool, look, origin, motion, style);
                if (look.Rate <= 0f || !effect.IsPlaying) continue;
                // At 60 frames a second jetpackFlame adds (170 + 12) / 60, about 3.03: three
                // particles go out and 0.03 stays owed.
                state.Owed += look.Rate * dt;
            }
            // The stream's debt is shared by its looks in the ratio of their rates.
            if (!effect.IsPlaying) continue;
            EmitStream(pool, looks, ref state.Owed, origin, motion, style);
        }
        EmitAir(pool, dt, eye, eyeForward, style);
    }

    private void EmitStream(ParticlePool pool, ReadOnlySpan<ParticleLook> looks, ref float owed, Vector3 origin, Vector3 motion, in EnvStyle style)
    {
        float total = 0f;
        foreach (ref readonly var look in looks) total += look.Rate;
        if (total <= 0f) return;
        while (owed >= 1f)
        {
            owed -= 1f;
            // Each look owns a stretch of the total as long as its rate: for jetpackFlame a pick
            // of 100 falls within the first look's 170, while 175 leaves 5 and so takes the
            // second.
            float pick = Next() * total;
            foreach (ref readonly var look in looks)
            {
                if (look.Rate <= 0f) continue;
                pick -= look.Rate;
                if (pick > 0f) continue;
                Emit(pool, look, origin, motion, style);
                break;
            }
        }
    }

    private void EmitAir(ParticlePool pool, float dt, Vector3 eye, Vector3 forward, in EnvStyle style)
    {
        if (style.Air == AirKind.None) return;
        var look = style.Air == AirKind.Snow ? ParticleLook.Snowfall : ParticleLook.MineDust;
        // The tiny Z keeps Normalize from a zero vector when the camera looks straight up or down.
        forward = Vector3.Normalize(forward with { Y = 0f } + new Vector3(0f, 0f, 1e-4f));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        _airOwed += look.Rate * dt;
        while (_airOwed >= 1f)
        {
            _airOwed -= 1f;
            // The box spans 15 to 255 ahead, 130 to either side, and 15 below the eye to 80 above
            // it.
            var at = eye + forward * (15f + 240f * Next()) + right * (Next() - 0.5f) * 260f + Vector3.UnitY * (-15f + 95f * Next());
            Emit(pool, look, at, Vector3.Zero, style);
        }
    }

    private void Emit(ParticlePool pool, in ParticleLook look, Vector3 origin, Vector3 motion, in EnvStyle style)
    {
        var dir = RandomDirection();
        var colour = look.Color;
        var end = look.EndColor;
        if (look.GroundTint)
        {
            var tint = new Vector4(style.Dust, 1f);
            colour *= tint;
            end *= tint;
        }
        // Start offset and velocity share one direction, so particles fly outward from the origin;
        // Age is left at zero.
        pool.Emit(new Particle
        {
            Position = origin + dir * look.Spread * Next(),
            Velocity = dir * look.Speed * (0.4f + 0.6f * Next()) + look.Drift + motion * look.Inherit,
            Life = look.Life * (0.7f + 0.3f * Next()),
            Gravity = look.Gravity,
            Drag = look.Drag,
            StartSize = look.StartSize,
            EndSize = look.EndSize,
            StartColor = colour,
            EndColor = end,
            Additive = look.Additive ? 1f : 0f,
        });
    }

    private Vector3 RandomDirection()
    {
        // An even height and an even angle spread directions evenly over the sphere; Max guards
        // the root against rounding below zero.
        float y = Next() * 2f - 1f, a = Next() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private float Next()
    {
        // A xorshift step; the seed must stay nonzero, since zero would yield only zeros.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        // A float holds 24 bits exactly, so the result can be 0 but never reaches 1.
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}

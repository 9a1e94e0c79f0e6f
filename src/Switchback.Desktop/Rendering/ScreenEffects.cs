/*
 * Draws flat overlays once per frame from Draw, which goes through stripes, skill glow and flash
 * in that order, so the flash covers the rest. Stripe strength, flash time left and the last
 * power-up count carry over between calls, while stripe angles and offsets are set once in the
 * constructor.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// Effects drawn flat over the 3D view: speed stripes streaming from the centre while the runner sprints or flies
/// the jetpack, a short white flash when a power-up is taken (neither with reduced motion), and the glow around the
/// skill gauge once it is ready.
/// </summary>
internal sealed class ScreenEffects
{
    private const int Stripes = 36;
    private const float FlashSeconds = 0.18f;
    private readonly float[] _angle = new float[Stripes];
    private readonly float[] _offset = new float[Stripes];
    private float _strength;
    private float _flash;
    private int _powerups;

    public ScreenEffects()
    {
        // The fixed seed gives the same stripe layout on every run.
        var rng = new Random(11);
        for (int i = 0; i < Stripes; i++)
        {
            _angle[i] = (float)(rng.NextDouble() * Math.PI * 2);
            _offset[i] = (float)rng.NextDouble();
        }
    }

    public void Draw(World world, Vector2 size, float dt)
    {
        bool calm = !MotionSettings.AllowsFlashes;
        bool fast = !calm && PresentationView.FastMotion;
        // Strength moves by 3 per second, so stripes fade in or out over a third of a second
        // instead of popping.
        _strength = Math.Clamp(_strength + (fast ? dt : -dt) * 3f, 0f, 1f);
        if (_strength > 0f) DrawStripes(world.Clock.Time, size);

        DrawSkillGlow(world, size);

        int running = PresentationView.RunningPowerups;
        // Only a rise in the count starts a flash. The count is stored below even in calm mode, so
        // turning flashes back on does not replay an old pickup.
        if (!calm && PresentationView.InRun && running > _powerups) _flash = FlashSeconds;
        _powerups = running;
        if (_flash > 0f)
        {
            byte a = (byte)(120f * _flash / FlashSeconds);
            Raylib.DrawRectangle(0, 0, (int)size.X, (int)size.Y, new Raylib_cs.Color((byte)255, (byte)250, (byte)220, a));
            _flash -= dt;
        }
    }

    /// <summary>A pulsing halo around the widget that holds the "skill_ready" effect.</summary>
    private static void DrawSkillGlow(World world, Vector2 size)
    {
        var registry = world.Renderers;
        for (int i = 0; i < registry.EffectCount; i++)
        {
            var effect = registry.GetEffect(i);
            // The effect serves only as a flag here; position and size come from its parent's
            // UiElement.
            if (effect.Effect != "skill_ready" || !effect.IsPlaying || !effect.SceneObject.ActiveInHierarchy) continue;
            var widget = effect.SceneObject.Parent?.GetComponent<UiElement>();
            if (widget == null) continue;
            var r = widget.ComputeRect(size);
            float pulse = 0.5f + 0.5f * MathF.Sin(world.Clock.Time * 6f);
            float grow = 4f + 6f * pulse;
            var rect = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
            Raylib.DrawRectangleRoundedLinesEx(rect, 0.3f, 8, 3f + 2f * pulse, new Raylib_cs.Color((byte)120, (byte)230, (byte)255, (byte)(120 + 100 * pulse)));
        }
    }

    private void DrawStripes(float time, Vector2 size)
    {
        var centre = size * 0.5f;
        float reach = size.Length() * 0.6f;
        for (int i = 0; i < Stripes; i++)
        {
            // Runs from 0 to 1 and wraps: offset 0.5 at time 1 gives 2.3, so 0.3. Alpha is zero at
            // 0, and at 1 the stripe starts beyond the screen corner, which hides the jump.
            float u = (_offset[i] + time * 1.8f) % 1f;
            var dir = new Vector2(MathF.Cos(_angle[i]), MathF.Sin(_angle[i]));
            var from = centre + dir * reach * (0.35f + 0.65f * u);
            var to = from + dir * reach * 0.18f;
            byte a = (byte)(110f * _strength * u);
            Raylib.DrawLineEx(from, to, 2f + 3f * u, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a));
        }
    }
}

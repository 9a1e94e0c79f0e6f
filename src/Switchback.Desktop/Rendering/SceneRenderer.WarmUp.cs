using System.Numerics;
using Raylib_cs;

namespace Switchback.Desktop;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Draws every pass the menu's first frame draws once, with a speck of each mesh, into the back buffer that the
    /// first frame clears. A software GL compiles a shader's code for each state at its first draw, which would
    /// otherwise fall on that frame; this runs while the main thread waits for the game to load.
    /// </summary>
    public void WarmUp(Vector2 screenSize)
    {
        // The menu's first frame is drawn on High, with the sun's shadows, unless the map could not be made.
        _shader = _shadowMap.IsValid && _shadowed.IsValid ? _shadowed : _plain;
        if (!_shader.IsValid) return;
        _material.Shader = _shader.Shader;
        var palette = EnvPalette.Forest;
        var style = EnvStyle.Forest;
        var eye = new Vector3(0f, 40f, -70f);
        _view = ViewMath.View(eye, Quaternion.Identity);
        _projection = ViewMath.Perspective(60f, screenSize.X / MathF.Max(1f, screenSize.Y), 1f, 2500f);
        var speck = Matrix4x4.CreateScale(1e-3f) * Matrix4x4.CreateTranslation(eye + Vector3.UnitZ * 10f) * ViewMath.Mirror;
        var mirroredSpeck = Matrix4x4.CreateScale(-1e-3f, 1e-3f, 1e-3f) * speck;
        for (int i = 0; i < _batches.Length; i++)
        {
            bool seeThrough = i >= 2 * UnitMeshes.Count;
            bool mirrored = i / UnitMeshes.Count % 2 == 1;
            _batches[i].Clear();
            _batches[i].Add(InstancePacking.Pack(mirrored ? mirroredSpeck : speck, Engine.Color.White, 0f, false, seeThrough ? 0.5f : 1f));
        }
        var glEye = ViewMath.ToGl(eye);
        if (_shadowMap.IsValid)
        {
            var lightViewProjection = ShadowMap.LightViewProjection(glEye, ViewMath.ToGl(LightDirection));
            _shadowMap.Render(lightViewProjection, glEye, style.Bend, _drawOpaqueDepth);
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowMap.DepthTexture;
            _shader.SetShadow(lightViewProjection, style.Shadow);
        }
        SetGrade(style, screenSize, on: true);
        Raylib.ClearBackground(SkyGradient.ToColor(palette.Horizon));
        _shader.SetScene(ViewMath.ToGl(LightDirection), palette.Light, palette.Ambient, palette.Horizon, new Vector2(palette.FogStart, palette.FogEnd), glEye, style.Bend);
        Pass3D.Begin(_view, _projection);
        DrawPass(seeThrough: false, _material, invertCull: false);
        if (_sky.IsValid) _sky.Draw(palette, style, ViewMath.ToGl(-LightDirection), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), 60f, screenSize, 0f);
        Rlgl.DisableDepthMask();
        DrawPass(seeThrough: true, _material, invertCull: false);
        Rlgl.EnableDepthMask();
        Pass3D.End();
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < _batches.Length; i++) _batches[i].Clear();
    }
}

using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>A piece renderer that switches between the track's fading and opaque materials.</summary>
public sealed class TrackRenderer
{
    /// <summary>Suffix that names a material's fading partner.</summary>
    public const string FadeSuffix = "_fadeout";
    /// <summary>Material property a fading material carries its opacity in.</summary>
    public const string OpacityProperty = "_Opacity";

    public ShapeRenderer render { get; private set; } = null!;
    /// <summary>Centre of the renderer's bounds in the piece's frame.</summary>
    public Vector3 boundsCenter { get; private set; }
    /// <summary>Size of the renderer's bounds along the piece's axes.</summary>
    public Vector3 boundsSize { get; private set; }
    public bool UsingOpaque = true;

    public TrackRenderer(ShapeRenderer renderer, SceneObject piece) => Bind(renderer, piece);

    /// <summary>A record to be bound later (<see cref="Bind"/>), made with its holder.</summary>
    public TrackRenderer() { }

    /// <summary>Records <paramref name="renderer"/> as it sits in <paramref name="piece"/>, in its opaque look.</summary>
    public void Bind(ShapeRenderer renderer, SceneObject piece)
    {
        render = renderer;
        UsingOpaque = true;
        var obj = renderer.SceneObject;
        var toPiece = Quaternion.Inverse(piece.Rotation) * obj.Rotation;
        boundsCenter = piece.InverseTransformPoint(obj.TransformPoint(renderer.Offset));
        var size = renderer.Size * obj.LossyScale;
        var m = Matrix4x4.CreateFromQuaternion(toPiece);
        boundsSize = new Vector3(
            MathF.Abs(m.M11 * size.X) + MathF.Abs(m.M21 * size.Y) + MathF.Abs(m.M31 * size.Z),
            MathF.Abs(m.M12 * size.X) + MathF.Abs(m.M22 * size.Y) + MathF.Abs(m.M32 * size.Z),
            MathF.Abs(m.M13 * size.X) + MathF.Abs(m.M23 * size.Y) + MathF.Abs(m.M33 * size.Z));
    }

    /// <summary>
    /// Swaps each material for its partner in the target set (opaque: the track's opaque materials, else its fading
    /// ones): the partner's name is the current name plus "_fadeout", or the reverse. Materials without a partner stay.
    /// </summary>
    public void UpdateMaterials(bool isOpaque, Material[] opaque, Material[] fading)
    {
        if (UsingOpaque == isOpaque) return;
        UsingOpaque = isOpaque;
        var target = isOpaque ? opaque : fading;
        var partner = FindPartner(target, render.Material);
        if (partner != null)
        {
            render.Material = partner.Name;
            render.Opacity = partner.GetFloat(OpacityProperty, 1f);
        }
        var list = render.Materials;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var p = FindPartner(target, list[i].Name);
            if (p != null) list[i] = p;
        }
    }

    private static Material? FindPartner(Material[] set, string current)
    {
        for (int i = 0; i < set.Length; i++)
        {
            string name = set[i].Name;
            if (name.Length == current.Length + FadeSuffix.Length && name.StartsWith(current, StringComparison.Ordinal) && name.EndsWith(FadeSuffix, StringComparison.Ordinal)) return set[i];
            if (current.Length == name.Length + FadeSuffix.Length && current.StartsWith(name, StringComparison.Ordinal) && current.EndsWith(FadeSuffix, StringComparison.Ordinal)) return set[i];
        }
        return null;
    }
}

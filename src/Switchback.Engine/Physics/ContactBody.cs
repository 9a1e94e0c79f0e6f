namespace Switchback.Engine;

/// <summary>
/// What makes an object's colliders report trigger contacts: the <see cref="CharacterMover"/> or
/// <see cref="KinematicBody"/> on it. Its colliders are those on its object and below it.
/// </summary>
internal sealed class ContactBody
{
    public ContactBody(Component owner) { Owner = owner; }

    public Component Owner { get; }
    public SceneObject Root => Owner.SceneObject;
    /// <summary>In the physics world's list of bodies (its object is active).</summary>
    public bool Registered;

    /// <summary>The body that owns colliders on <paramref name="obj"/>: the nearest one on it or above it.</summary>
    public static ContactBody? Of(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var body = On(o);
            if (body != null) return body;
        }
        return null;
    }

    /// <summary>The registered body component on <paramref name="obj"/> itself, if any.</summary>
    public static ContactBody? On(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var body = components[i] switch
            {
                CharacterMover m => m.Body,
                KinematicBody k => k.Body,
                _ => null,
            };
            if (body is { Registered: true }) return body;
        }
        return null;
    }
}

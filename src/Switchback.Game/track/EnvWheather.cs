/*
 * Holds sky settings as plain mutable fields with no checks; texture is null until something
 * assigns it.
 */
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>One environment's sky look.</summary>
public sealed class EnvWheather
{
    public string? texture;
    public float tintValue = 1f;
    public Color tintColor;
    public float aMultiplier = 1f;
    public Vector4 distort;
}

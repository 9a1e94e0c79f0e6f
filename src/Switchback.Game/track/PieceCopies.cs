using Switchback.Engine;

namespace Switchback.Game;

/// <summary>Authored on a piece file's root: how many instances of the piece the game keeps.</summary>
public sealed class PieceCopies : Component
{
    public int count = 1;
}

/*
 * Lists horizontal text placements; an unset field is Left, value 0.
 */
namespace Switchback.Engine;

public enum TextAlign { Left, Center, Right }

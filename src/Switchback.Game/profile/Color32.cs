namespace Switchback.Game;

/// <summary>A colour as four bytes, the form the catalogs store button colours in ("r,g,b,a").</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a);

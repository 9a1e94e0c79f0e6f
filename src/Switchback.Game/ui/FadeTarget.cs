namespace Switchback.Game;

/// <summary>Colour a power-up slot fades towards.</summary>
public enum FadeTarget { white = 0, green = 1, darkgreen = 2, none = 3 }

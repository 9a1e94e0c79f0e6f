namespace Switchback.Game;

/// <summary>Track environments.</summary>
public enum EnvType { Mine = 0, Rock = 1, Forest = 2, Snow = 3, None = 4 }

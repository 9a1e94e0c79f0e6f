namespace Switchback.Game;

/// <summary>Direction of a lane change, as told to <see cref="Character.OnChangeTrack"/>.</summary>
public enum OnChangeTrackDirection { Left = 0, Right = 1 }

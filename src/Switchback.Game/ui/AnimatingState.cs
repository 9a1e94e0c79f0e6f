namespace Switchback.Game;

/// <summary>Where the in-run high-score widget is.</summary>
public enum AnimatingState { _notset = 0, OnScreen = 1, OffScreen = 2, AnimatingIn = 3, AnimatingOut = 4 }

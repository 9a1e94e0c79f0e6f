namespace Switchback.Engine;

/// <summary>Shape of a tween's progress over its duration.</summary>
public enum UiEase { Linear, EaseIn, EaseOut, EaseInOut }

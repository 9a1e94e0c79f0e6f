namespace Switchback.Engine;

/// <summary>What a UI tween changes: <see cref="UiElement.Alpha"/>, <see cref="UiElement.CenterOffset"/> or <see cref="UiElement.Scale"/>.</summary>
public enum UiTweenProperty { Alpha, Position, Scale }

namespace Switchback.Game;

/// <summary>One queued slide-in message with its optional payload.</summary>
public readonly record struct SlideIn(SlideInType type, string? text = null, int? number = null);

namespace Switchback.Engine;

/// <summary>An invisible widget that only gives its children a rectangle (rows, screens, layout boxes).</summary>
public sealed class UiGroup : UiElement
{
}

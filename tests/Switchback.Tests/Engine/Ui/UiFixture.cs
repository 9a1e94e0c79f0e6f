using System.Numerics;
using Switchback.Engine;

namespace Switchback.Tests.Engine.Ui;

/// <summary>A 1280x720 window (one reference pixel per pixel) with a full-screen root that carries the input router.</summary>
internal sealed class UiFixture
{
    public readonly World World = new();
    public readonly SceneObject Root;
    public readonly UiFocus Focus;

    public UiFixture()
    {
        World.Input.ScreenSize = new Vector2(1280, 720);
        Root = World.CreateScene("Ui").CreateObject("Root");
        Root.AddComponent<UiGroup>();
        Focus = Root.AddComponent<UiFocus>();
    }

    /// <summary>A button of the given size whose top-left corner sits at (x, y), pixels from the window's top-left.</summary>
    public UiButton Button(string name, float x, float y, float w = 100, float h = 50, SceneObject? parent = null)
    {
        var b = UiButton.Create(parent ?? Root, name, name);
        b.AnchorMin = b.AnchorMax = Vector2.Zero;
        b.OffsetMin = new Vector2(x, y);
        b.OffsetMax = new Vector2(x + w, y + h);
        return b;
    }

    /// <summary>Clicks at a point given y down, as the host reports it (y up).</summary>
    public void Tap(float x, float yDown)
    {
        var p = new Vector2(x, 720 - yDown);
        World.Input.AddTouch(new Touch(0, TouchPhase.Began, p));
        World.Input.AddTouch(new Touch(0, TouchPhase.Ended, p));
        Step();
    }

    public void Touch(TouchPhase phase, float x, float yDown)
    {
        World.Input.AddTouch(new Touch(0, phase, new Vector2(x, 720 - yDown)));
        Step();
    }

    public void Press(GameKey key)
    {
        World.Input.Press(key);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }
}

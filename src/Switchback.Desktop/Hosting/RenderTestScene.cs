using System.Numerics;
using Switchback.Engine;
using Switchback.Game;

namespace Switchback.Desktop;

/// <summary>
/// A small fixed scene drawn without the game: a red box on the right (+X), a green box on the left (-X), shapes of
/// every kind in between, a turned, a mirrored, a faded and a see-through shape, and a panel, label and progress bar. The window test
/// checks the screenshot of it for the handedness of the view.
/// </summary>
internal static class RenderTestScene
{
    public static int Run(GameOptions options)
    {
        if (options.DataDir != null) DataPaths.SetPersistentDataPath(options.DataDir);
        var world = new World();
        var scene = world.CreateScene("RenderTest");
        Build(scene);
        return WindowRunner.Run(options, () => new StartedGame(() => world, world.Step));
    }

    private static void Build(Scene scene)
    {
        var eye = scene.CreateObject("Camera");
        eye.Tag = "MainCamera";
        eye.Position = new Vector3(0f, 2f, -10f);
        eye.AddComponent<Camera>().FarClip = 200f;
        eye.AddComponent<RenderTestSound>();

        Shape(scene, "Ground", ShapeKind.Plane, new Vector3(0f, 0f, 20f), new Vector3(40f, 0f, 60f), new Engine.Color(0.55f, 0.5f, 0.45f));
        Shape(scene, "Right", ShapeKind.Box, new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f), new Engine.Color(0.9f, 0.1f, 0.1f));
        Shape(scene, "Left", ShapeKind.Box, new Vector3(-3f, 1f, 0f), new Vector3(2f, 2f, 2f), new Engine.Color(0.1f, 0.8f, 0.15f));
        Shape(scene, "Middle", ShapeKind.Cylinder, new Vector3(0f, 1f, 4f), new Vector3(1.5f, 2f, 1.5f), new Engine.Color(0.95f, 0.8f, 0.2f));
        Shape(scene, "Ball", ShapeKind.Sphere, new Vector3(0f, 3.5f, 4f), new Vector3(1.5f, 1.5f, 1.5f), Engine.Color.White);
        var far = Shape(scene, "Faded", ShapeKind.Box, new Vector3(0f, 2f, 40f), new Vector3(8f, 4f, 2f), new Engine.Color(0.2f, 0.2f, 0.6f));
        far.Opacity = 0.4f;
        var glass = Shape(scene, "Glass", ShapeKind.Box, new Vector3(1.2f, 1f, -3f), new Vector3(1f, 2f, 1f), new Engine.Color(0.6f, 0.8f, 1f));
        glass.Material = "glass";
        var turned = Shape(scene, "Turned", ShapeKind.Box, new Vector3(6.5f, 0.75f, 3f), new Vector3(1f, 1.5f, 3f), new Engine.Color(0.8f, 0.4f, 0.9f));
        turned.SceneObject.EulerAngles = new Vector3(0f, 30f, 0f);
        // Mirrored by a negative scale: must still show its outside.
        var mirrored = Shape(scene, "Mirrored", ShapeKind.Cylinder, new Vector3(-6.5f, 1f, 3f), new Vector3(1.5f, 2f, 1.5f), new Engine.Color(0.9f, 0.5f, 0.2f));
        mirrored.SceneObject.LocalScale = new Vector3(-1f, 1f, 1f);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiPanel>().Color = Engine.Color.Clear;
        var panel = scene.CreateObject("Panel", canvas).AddComponent<UiPanel>();
        panel.Place(new Vector2(0f, 0f), new Vector2(170f, 50f), new Vector2(300f, 70f));
        panel.CornerRadius = 12f;
        panel.Outline = Engine.Color.White;
        var label = scene.CreateObject("Title", panel.SceneObject).AddComponent<UiLabel>();
        label.Text = "Switchback";
        var bar = scene.CreateObject("Bar", canvas).AddComponent<UiProgressBar>();
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 24f));
        bar.Value = 0.6f;
    }

    private static ShapeRenderer Shape(Scene scene, string name, ShapeKind kind, Vector3 at, Vector3 size, Engine.Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Position = at;
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return shape;
    }
}

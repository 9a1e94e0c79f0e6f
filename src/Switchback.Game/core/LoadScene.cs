using System.Collections;
using System.Numerics;
using Switchback.Engine;

namespace Switchback.Game;

/// <summary>The loading screen: loads the main scene next to the loader scene while a progress bar fills.</summary>
public sealed class LoadScene : Component
{
    /// <summary>The main scene is in; false at process start, true once and for good.</summary>
    public static bool finished;

    public UiProgressBar slider = null!;
    public UiPanel background = null!;
    public SceneLoadOperation? ao;
    public float progress;
    private bool _firstEnable = true;

    /// <summary>Forgets that the main scene was loaded, so a test can start the game again.</summary>
    public static void ResetForTests() => finished = false;

    /// <summary>The bar's value for a raw load progress: slow to 0.6, then fast, full from 0.8 on.</summary>
    public static float MapProgress(float p) => p <= 0.6f ? p * 0.5f : p * 0.5f + (p - 0.6f) * 3f;

    public float Progress => MapProgress(progress);

    protected override void Awake()
    {
        slider ??= SceneObject.GetComponentInChildren<UiProgressBar>(true)!;
        slider.Value = 0f;
    }

    protected override void OnEnable()
    {
        if (!_firstEnable) return;
        _firstEnable = false;
        ao = World.LoadSceneAdditiveAsync(SceneList.MainScene);
        RunRoutine(TrackProgress());
    }

    private IEnumerator TrackProgress()
    {
        while (true)
        {
            if (ao != null && ao.IsDone)
            {
                finished = true;
                yield return null;
                SceneObject.Destroy();
                yield break;
            }
            progress = ao?.Progress ?? 0f;
            slider.Value = Progress;
            yield return null;
        }
    }

    /// <summary>Builds the loading screen's widgets: a backdrop, the title and the bar.</summary>
    public static SceneObject CreateScreen()
    {
        var root = new SceneObject("LoadScene");
        var bg = root.AddComponent(new UiPanel { Color = new Color(0.08f, 0.1f, 0.16f) });
        bg.Stretch();
        var title = new SceneObject("Title");
        title.AddComponent(new UiLabel { Text = "SWITCHBACK", FontSize = 72f, Color = new Color(1f, 0.82f, 0.25f) })
            .Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900f, 100f));
        title.SetParent(root);
        var barObj = new SceneObject("Slider");
        barObj.AddComponent(new UiProgressBar()).Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(600f, 24f));
        barObj.SetParent(root);
        var screen = root.AddComponent<LoadScene>();
        screen.background = bg;
        return root;
    }
}

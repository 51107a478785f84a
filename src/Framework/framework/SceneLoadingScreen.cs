using DorimundTools.Core.Singletons;
using Engine.Serialization;
using Engine.UI;
using MathX = Engine.Mathematics.MathX;

namespace DorimundFramework;

/// <summary>
/// The screen shown while level content loads: a progress bar that follows the loader's progress with a
/// critically damped smoothing, and a status line. Exists only where placed.
/// </summary>
[Singleton(KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed class SceneLoadingScreen : Singleton<SceneLoadingScreen>
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private CanvasGroup? _group;
    [Saved] private Image? _progressBar;
    [Saved] private Text? _infoTxt;
    [Saved] private float _progressBarSmoothing = 0.1f;
#pragma warning restore IDE0044, CS0649

    // Carried from one load to the next: Show does not reset them.
    private float _progressVelocity;
    private float _smoothProgress;

    /// <summary>The progress the bar shows, before the next reset of its fill.</summary>
    public float SmoothProgress => _smoothProgress;

    /// <summary>The bar's image; its fill amount is the shown progress.</summary>
    public Image? ProgressBar => _progressBar;

    /// <summary>The status line.</summary>
    public Text? InfoText => _infoTxt;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_group is not null)
        {
            _group.Alpha = 1f;
        }
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Empties the bar and shows the screen.</summary>
    public void Show()
    {
        if (_progressBar is not null)
        {
            _progressBar.FillAmount = 0f;
        }
        SceneObject.SetActive(true);
    }

    /// <summary>Hides the screen; its routines stop.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Moves the shown progress toward <paramref name="progress"/> by one frame of smoothing.</summary>
    public void UpdateProgress(float progress)
    {
        if (_progressBar is null)
        {
            return;
        }
        if (_progressBarSmoothing > 0f)
        {
            _smoothProgress = MathX.SmoothDamp(_smoothProgress, progress, ref _progressVelocity, _progressBarSmoothing, World.Clock.DeltaTime);
        }
        else
        {
            // No smoothing time: the bar jumps to the target rather than dividing by zero.
            _smoothProgress = progress;
            _progressVelocity = 0f;
        }
        _progressBar.FillAmount = _smoothProgress;
    }

    /// <summary>Sets the status line, when there is one.</summary>
    public void SetLoadingInfo(string info)
    {
        if (_infoTxt is not null)
        {
            _infoTxt.Value = info;
        }
    }
}

using System.Collections;
using Platform.Cameras;
using Platform.Objects;
using Platform.Rendering;
using Platform.Timing;

namespace Vantrel.Core;

/// <summary>
/// Lets one camera draw with or without fog while the scene keeps its setting. The runtime draws the main
/// camera between the after-frame hooks and the end of the frame, so the switch is set in the after-frame
/// hook and put back at the end of the frame.
/// </summary>
public sealed class NoFogForCamera : Behaviour
{
    public bool AllowFog;

    /// <summary>The scene's fog switch, remembered while this camera draws.</summary>
    public bool FogOn;

    private bool _switched;

    protected override void OnEnabled() => StartRoutine(RestoreAfterDrawing());

    protected override void OnAfterFrame()
    {
        var camera = GetComponent<Camera>();
        if (camera == null || camera != Camera.Main)
            return;
        var settings = RenderWorld.Current.Settings;
        FogOn = settings.FogEnabled;
        settings.FogEnabled = AllowFog;
        _switched = true;
    }

    protected override void OnDisabled() => Restore();

    private IEnumerator RestoreAfterDrawing()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            Restore();
        }
    }

    private void Restore()
    {
        if (!_switched)
            return;
        RenderWorld.Current.Settings.FogEnabled = FogOn;
        _switched = false;
    }
}

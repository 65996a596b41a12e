/*
 * Tracks the enabled cameras and views, which join in their OnEnabled and leave in OnDisabled.
 * Each frame CameraRig moves the listed views, then asks Live which one to show. The rig sets and
 * clears Rig itself.
 */
namespace Platform.Cameras;

/// <summary>The cameras, views and rig of one runtime.</summary>
public sealed class CameraSystem
{
    private readonly List<CameraView> _views = new();
    private readonly List<Camera> _cameras = new();
    private int _activations;

    public IReadOnlyList<CameraView> Views => _views;
    public CameraRig? Rig { get; internal set; }

    /// <summary>
    /// Without a tagged camera the earliest in the list wins, so switching a camera off and on
    /// moves it behind the others.
    /// </summary>
    public Camera? Main
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].SceneObject.Tag == Camera.MainTag)
                    return _cameras[i];
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The enabled view with the highest priority; on a tie, the one switched on last.</summary>
    public CameraView? Live()
    {
        CameraView? best = null;
        for (var i = 0; i < _views.Count; i++)
        {
            var v = _views[i];
            // Priorities 10, 20, 20 with activation orders 3, 1, 2 pick the third view.
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder))
                best = v;
        }
        return best;
    }

    internal void Add(CameraView view)
    {
        // Stamped even when the view is already listed, so adding it again renews its claim in a
        // tie.
        view.ActivationOrder = ++_activations;
        if (!_views.Contains(view))
            _views.Add(view);
    }

    internal void Remove(CameraView view) => _views.Remove(view);

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}

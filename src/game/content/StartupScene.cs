using System.Numerics;
using Platform.Cameras;
using Platform;
using Platform.Debugging;
using Platform.Objects;
using Platform.UI;
using Vantrel.Content.Screens;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Game;
using Vantrel.IncrementalIdle;
using Vantrel.LevelLoop;
using Vantrel.Managers;
using Vantrel.UI;

namespace Vantrel.Content;

/// <summary>The start-up scene: the run-long managers, loaded first and kept for the whole run.</summary>
public static class StartupScene
{
    /// <summary>
    /// Seconds of play after which autoplay ends a level that did not end by itself (a level without a
    /// finish, or a squad stuck against a wall). A steered run of an authored level takes about a minute and
    /// one that runs straight into every block up to half as long again, so this leaves room for both.
    /// </summary>
    public const float AutoplayDebugFinishSeconds = 120f;

    /// <summary>Where the world camera stands until a level's view takes over.</summary>
    public static readonly Vector3 CameraStart = new(0f, 8f, -10f);

    /// <summary>Half the height of the interface camera's view: the reference height of the canvas.</summary>
    public const float UICameraSize = 960f;

    /// <summary>Sort order of the frame-rate counter's canvas: above every screen.</summary>
    public const int FrameRateSortOrder = 900;

    public static void Build(AutoplayRun? autoplay, bool debug = false)
    {
        new SceneObject("EventManager").AddComponent<EventManager>();

        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.m_LevelLoopStates = LevelLoopStateDB.Instance;
        gm.LocalVariables = LocalVariables.Instance;
        gm.m_RemoteVariables = RemoteVariables.Instance;
        gm.m_PlayerData = PlayerData.Instance;

        gm.m_MainCam = BuildMainCamera();
        gm.m_UICamera = BuildUICamera();

        new SceneObject("IncrementalManager").AddComponent<IncrementalManager>();

        var performance = new SceneObject("PerformanceManager").AddComponent<PerformanceManager>();
        performance.m_ForceDebug = debug;
        // The bot clicks buttons where they are: an open panel would stand in its way.
        performance.m_OpenOptionsAtStart = debug && autoplay == null;
        performance.m_FPSCounter = BuildFrameRateCounter(performance.Transform);
        var options = new SceneObject("DebugOptionsPanel", performance.Transform);
        options.SetActive(false);
        performance.m_OptionsPanel = options.AddComponent<OptionsPanel>();

        // The desktop build carries no banner; its rewarded ads are the ads screen's local card.
        new SceneObject("AdsManager").AddComponent<AdsManager>().m_IsAdsActive = false;
        new SceneObject("TutorialManager").AddComponent<TutorialManager>();

        if (autoplay != null)
        {
            var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>();
            driver.m_DebugFinishSeconds = AutoplayDebugFinishSeconds;
            driver.m_Run = autoplay;
            if (autoplay.Steer)
                driver.SceneObject.AddComponent<AutoplaySteering>();
            if (autoplay.Spend)
                driver.SceneObject.AddComponent<AutoplaySpender>();
        }
    }

    // A small readout under the top bars of the screens; off until debug asks for it.
    private static SceneObject BuildFrameRateCounter(Transform parent)
    {
        var fps = new SceneObject("FPSCounter", parent);
        fps.SetActive(false);
        fps.AddComponent<UiRect>();
        fps.AddComponent<Canvas>().SortOrder = FrameRateSortOrder;
        fps.AddComponent<CanvasScaler>();
        var box = UiKit.Box("Readout", fps.Transform, new Vector2(0f, 1f), new Vector2(40f, -420f), new Vector2(240f, 80f));
        UiKit.Picture(box, UiKit.Shade, UiKit.Pill);
        var counter = fps.AddComponent<FrameRateCounter>();
        counter.Target = UiKit.Label(UiKit.Fill("Text", box.Transform), "FPS", 40f, Color.White);
        return fps;
    }

    // The world camera, driven by the rig towards the live view of the level.
    private static Camera BuildMainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        obj.Transform.Position = CameraStart;
        obj.Transform.LookAt(Vector3.Zero);
        obj.AddComponent<CameraRig>();
        return obj.AddComponent<Camera>();
    }

    // The interface camera: orthographic over the reference canvas, for screen-space conversions.
    private static Camera BuildUICamera()
    {
        var camera = new SceneObject("UI Camera") { Tag = SplashScreen.UICameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = UICameraSize;
        return camera;
    }
}

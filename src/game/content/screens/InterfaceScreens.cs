/*
 * Calls each screen's builder once and passes it a fixed canvas order. Drawing order comes from
 * these constants, not from the order of the calls: ads are built before the menu yet carry a much
 * higher number.
 */
namespace Vantrel.Content.Screens;

/// <summary>Puts the game's screens into the interface scene, each on its own canvas, in drawing order.</summary>
public static class InterfaceScreens
{
    public const int GameOrder = 0;
    public const int JoystickOrder = 1;
    public const int DebuggerOrder = 5;
    public const int TapToPlayOrder = 10;
    public const int WaitPlayerActOrder = 11;
    public const int ShopOrder = 15;
    public const int CompletedOrder = 20;
    public const int FailedOrder = 21;
    public const int AdsOrder = 80;
    public const int PauseOrder = 90;
    public const int SplashOrder = 100;

    public static void Build()
    {
        PlayLayouts.BuildGame(GameOrder);
        PlayLayouts.BuildJoystick(JoystickOrder);
        DebuggerLayout.Build(DebuggerOrder);
        // Must come before the tap-to-play screen, which is handed the banner line created here.
        var ads = AdsLayout.Build(AdsOrder);
        TapToPlayLayout.Build(TapToPlayOrder, ads.m_BannerLine);
        PlayLayouts.BuildWaitPlayerAct(WaitPlayerActOrder);
        ShopLayout.Build(ShopOrder);
        ResultLayouts.BuildCompleted(CompletedOrder);
        ResultLayouts.BuildFailed(FailedOrder);
        PauseLayout.Build(PauseOrder);
        SplashLayout.Build(SplashOrder);
    }
}

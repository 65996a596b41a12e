using Platform;

namespace Vantrel.Content;

/// <summary>
/// How the guns are told apart at a glance: each level has its colour (grey, green, blue, purple, gold, as
/// loot rarities go) and each type its shape and tracer colour.
/// </summary>
internal static class WeaponLook
{
    private static readonly Color[] LevelColors =
    [
        Parts.Hex("#A7B0BA"),
        Parts.Hex("#46C35A"),
        Parts.Hex("#3A8DF2"),
        Parts.Hex("#A55EF2"),
        Parts.Hex("#F6B92C"),
    ];

    private static readonly Color[] TracerColors =
    [
        Parts.Hex("#FF9A3C"),
        Parts.Hex("#FFE547"),
        Parts.Hex("#4BE8F2"),
        Parts.Hex("#FF4B4B"),
        Parts.Hex("#FF5CE1"),
    ];

    public static readonly Color Metal = Parts.Hex("#3A3F47");
    public static readonly Color Grip = Parts.Hex("#5B4636");

    public static Color LevelColor(int level) => LevelColors[Math.Clamp(level, 0, LevelColors.Length - 1)];

    public static Color Tracer(WeaponType type) => TracerColors[Math.Clamp((int)type, 0, TracerColors.Length - 1)];

    public static string GunName(WeaponType type, int level) => $"Gun_{type}_{level}";

    public static string BulletName(WeaponType type) => $"Bullet_{type}";
}

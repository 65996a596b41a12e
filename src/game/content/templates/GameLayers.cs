using Platform.Objects;
using Platform.Physics;

namespace Vantrel.Content;

/// <summary>The game's named physics layers; registered (for the current runtime's physics) before any template is built.</summary>
public static class GameLayers
{
    public const int Runner = 8;
    public const int Bullet = 9;
    public const int Interactable = 10;
    public const int RangeWall = 11;
    public const int Obstacle = 12;
    public const int Ground = 13;
    /// <summary>Ammunition riding the conveyor to the weapon-collection area; bullets do not hit it.</summary>
    public const int Ammunition = 14;
    /// <summary>Lines the squad crosses that only tell the game where it is (tutorial hints); bullets do not hit them.</summary>
    public const int Marker = 15;

    /// <summary>Tag of the runner's touch volume: what the track's interactables answer to.</summary>
    public const string RunnerTag = "Player";

    public static void Register()
    {
        Layers.SetName(Runner, "Runner");
        Layers.SetName(Bullet, "Bullet");
        Layers.SetName(Interactable, "Interactable");
        Layers.SetName(RangeWall, "RangeWall");
        Layers.SetName(Obstacle, "Obstacle");
        Layers.SetName(Ground, "Ground");
        Layers.SetName(Ammunition, "Ammunition");
        Layers.SetName(Marker, "Marker");
        // The range wall only stops bullets, which find it by casting; it touches nothing.
        for (var layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(RangeWall, layer);
    }

    /// <summary>What deck bullets can hit: the things on the track (the runner weapon's range wall is not theirs).</summary>
    public static LayerMask DeckBulletImpact => new((1 << Interactable) | (1 << Obstacle));

    /// <summary>What the runner weapon's bullets can hit: the things on the track and its range wall.</summary>
    public static LayerMask RunnerBulletImpact => new((1 << Interactable) | (1 << RangeWall) | (1 << Obstacle));
}

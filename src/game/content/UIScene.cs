using Platform.Objects;

namespace Vantrel.Content;

/// <summary>The interface scene, loaded additively once at start-up and kept: the screens live under its root.</summary>
public static class UIScene
{
    public const string RootName = "UI";

    public static void Build() => _ = new SceneObject(RootName);
}

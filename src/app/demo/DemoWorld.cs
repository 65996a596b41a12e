/*
 * Hands references from the world builder to the driver; each field stays null until BuildWorld
 * assigns it.
 */
using Platform.Objects;
using Platform.Rendering;

namespace App.Demo;

/// <summary>The demo's world pieces that move.</summary>
internal sealed class DemoWorld
{
    public Transform Squad = null!;
    public Renderer Bulge = null!;
    public Renderer HealthBar = null!;
    public WorldText Floating = null!;
    public Platform.UI.Text EnemyHealth = null!;
}

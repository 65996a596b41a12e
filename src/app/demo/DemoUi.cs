using Platform.UI;

namespace App.Demo;

/// <summary>The demo's interface pieces that move or count.</summary>
internal sealed class DemoUi
{
    public Text Coins = null!;
    public Image Radial = null!;
    public Image Bar = null!;
    public Slider Slider = null!;
    public UiParticleEmitter Burst = null!;
    public ScrollView Scroll = null!;
    public int Total = 1250;
}

using Vantrel.Content;
using Vantrel.Core.Utilities;

namespace Vantrel.Core.Settings;

/// <summary>
/// The templates of the interface's standard pieces, for whoever lays out a new screen; the game's own
/// screens are put together by their layouts and do not read this.
/// </summary>
public sealed class UISettings : SingletonAsset<UISettings>
{
    public TemplateReference m_ButtonBox = new(string.Empty);
    public TemplateReference m_ButtonCircle = new(string.Empty);
    public TemplateReference m_CurrencyBar = new(string.Empty);
    public TemplateReference m_StaticLevelBar = new(string.Empty);
    public TemplateReference m_SettingsBar = new(string.Empty);
    public TemplateReference m_Tutorial = new(string.Empty);
}

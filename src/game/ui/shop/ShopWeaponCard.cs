using Platform;
using Platform.Objects;
using Platform.UI;
using Vantrel.Data.Local;

namespace Vantrel.UI;

/// <summary>A weapon type in the shop: in use, unlocked (an earlier type) or still locked, as the player's weapon type says.</summary>
public sealed class ShopWeaponCard : Behaviour
{
    public const string InUseText = "IN USE";
    public const string UnlockedText = "UNLOCKED";
    public const string LockedText = "LOCKED";

    public WeaponType m_Type;
    public Text? m_StateText;
    public Image? m_Lock;

    protected override void OnEnabled()
    {
        var current = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        var locked = m_Type > current;
        if (m_StateText != null)
        {
            m_StateText.Content = m_Type == current ? InUseText : locked ? LockedText : UnlockedText;
            m_StateText.Color = locked ? new Color(0.6f, 0.62f, 0.7f) : m_Type == current ? new Color(1f, 0.8f, 0.2f) : Color.White;
        }
        m_Lock?.SceneObject.SetActive(locked);
    }
}

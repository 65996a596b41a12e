using Platform.Assets;
using Vantrel.Content;

/// <summary>
/// One gun of the catalogue: its template, its bullet, and the numbers the deck fires it with. The logic
/// addresses it by its place in the catalogue; <see cref="m_Level"/> is a label.
/// </summary>
public sealed class WeaponDataSO : DataAsset
{
    /// <summary>Force given once to each bullet.</summary>
    public float m_BulletSpeed = 1000f;
    public TemplateReference? m_WeaponTemplate;
    public TemplateReference? m_BulletTemplate;
    public float m_Damage = 1f;
    /// <summary>Range of this gun's bullets before the deck bonus.</summary>
    public float m_Range;
    public int m_Level = 1;
    /// <summary>Base speed of the gun's firing clip.</summary>
    public float m_FireRate = 0.7f;
    /// <summary>Pieces needed to unlock this weapon.</summary>
    public int m_MaxPieceCount = 5;
    /// <summary>Name of the icon sprite shown on cards, gates and the collection.</summary>
    public string m_Icon = string.Empty;
    /// <summary>Relative weight with which balls of this level are spawned.</summary>
    public int m_DropRate;
}

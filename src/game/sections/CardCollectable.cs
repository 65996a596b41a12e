using Platform;
using Platform.Feedback;
using Platform.Physics;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Data.Local;
using Vantrel.RunnerGenerator;

/// <summary>A weapon card: shows one weapon level of the player's type on its rarity colour; touching it adds a piece.</summary>
public sealed class CardCollectable : Interactable
{
    public FeedbackSequence? m_SpawnFeedback;
    /// <summary>Names the weapon's type.</summary>
    public WorldText? m_WeaponIcon;
    /// <summary>Reads the weapon level the card carries, counted from 1 as the gates read.</summary>
    public WorldText? m_LevelText;
    public Renderer? m_RarityBG;
    public int m_Level;
    public WeaponType m_WeaponType;
    /// <summary>Rarity colours, one per weapon level 0 to 4.</summary>
    public List<Color> m_Sprites = new();

    [NotCloned] private readonly PropertyBlock _block = new();

    // A card shows its level from the moment it is made, so a copy made ahead has its colour in place and
    // being given another level in play writes over it without growing anything.
    protected override void OnCreated() => SetCard(m_Level);

    public void SetCard(int level)
    {
        m_Level = level;
        var type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        var weapon = WeaponPieces.Of(Platform.Assets.Assets.Find<WeaponDataSOList>(), type, level);
        if (m_WeaponIcon != null)
            m_WeaponIcon.Text = weapon != null ? WeaponTitles.Of(type) : string.Empty;
        if (m_LevelText != null)
            m_LevelText.Text = WeaponTitles.LevelOf(level);
        if (m_RarityBG != null && level >= 0 && level < m_Sprites.Count)
        {
            m_RarityBG.GetPropertyBlock(_block);
            _block.SetColor(MaterialProperties.BaseColor, m_Sprites[level]);
            m_RarityBG.SetPropertyBlock(_block);
        }
    }

    public void AddPiece() => WeaponPieces.Add(m_Level, Platform.Assets.Assets.Find<WeaponDataSOList>(), nameof(CardCollectable));

    /// <summary>Picked up once: a second touch (the squad is wide) adds nothing.</summary>
    public override void OnInteraction(Collider collider)
    {
        if (m_State != State.None)
            return;
        base.OnInteraction(collider);
        AddPiece();
    }
}

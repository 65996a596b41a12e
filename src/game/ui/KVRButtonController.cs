using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.UI;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Managers;

/// <summary>
/// The menu's home and deck buttons: deck opens the weapon collection on the player's weapon type, home
/// closes it; the menu animator's "Home" flag marks the view on show. Up while the menu waits for the tap
/// (except on a new player's very first menu, which offers only play), raised above the banner strip when
/// there is one.
/// </summary>
public sealed class KVRButtonController : SingletonComponent<KVRButtonController>
{
    public const string HomeParameter = "Home";
    public static readonly Vector2 RaisedPosition = new(0f, 180f);
    public static readonly Vector2 LowPosition = new(0f, 10f);

    public Button? m_HomeButton;
    public Button? m_DeckButton;
    public SceneObject? m_Container;
    public Animator? m_Animator;
    public SceneObject? m_NewWeaponUnlockedObject;
    public SceneObject? m_Banner;
    public UiRect? m_Rect;

    private readonly Action _onHome;
    private readonly Action _onDeck;
    [NotCloned] private EventBindings? _events;

    public KVRButtonController()
    {
        _onHome = OnHomeButtonClicked;
        _onDeck = OnDeckButtonClicked;
    }

    protected override void OnEnabled()
    {
        if (m_HomeButton != null)
            m_HomeButton.Clicked += _onHome;
        if (m_DeckButton != null)
            m_DeckButton.Clicked += _onDeck;
        (_events ??= new EventBindings()
            .On(EventCatalogue.WaitTapToPlayStart, Show)
            .On(EventCatalogue.WaitTapToPlayEnd, Hide)).Listen();
    }

    protected override void OnDisabled()
    {
        if (m_HomeButton != null)
            m_HomeButton.Clicked -= _onHome;
        if (m_DeckButton != null)
            m_DeckButton.Clicked -= _onDeck;
        _events?.Unlisten();
    }

    protected override void OnFirstFrame() => m_Container?.SetActive(false);

    // The collection also closes by its own back button and opens by itself on a new weapon: the mark follows the view.
    protected override void OnAfterFrame()
    {
        if (m_Animator != null && m_Container is { ActiveInHierarchy: true })
            m_Animator.SetBool(HomeParameter, Collection.Instance?.m_View is not { ActiveSelf: true });
    }

    public void OnHomeButtonClicked()
    {
        Collection.Instance?.Close();
        m_Animator?.SetBool(HomeParameter, true);
    }

    public void OnDeckButtonClicked()
    {
        Collection.Instance?.Open();
        m_Animator?.SetBool(HomeParameter, false);
    }

    private void Show(EventPayload? _)
    {
        m_Container?.SetActive(!(PlayerData.Instance?.m_Data.m_FirstTimePlaying ?? false));
        if (m_Rect != null)
            m_Rect.AnchoredPosition = m_Banner is { ActiveSelf: true } ? RaisedPosition : LowPosition;
    }

    private void Hide(EventPayload? _)
    {
        m_Container?.SetActive(false);
        m_NewWeaponUnlockedObject?.SetActive(false);
    }
}

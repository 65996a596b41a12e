using System.Collections;
using System.Globalization;
using Platform;
using Platform.Objects;
using Platform.Services;
using Platform.Timing;
using Platform.UI;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Managers;

/// <summary>
/// The weapon collection: every weapon of every type, one page per type, each entry locked, in progress or
/// unlocked. Which entries are unlocked is noted at the start of play; at the next level's set-up an entry
/// completed in between opens the collection on its page and plays its unlock.
/// </summary>
public sealed class Collection : SingletonComponent<Collection>
{
    public const string UnlockedText = "Unlocked";
    public const string StageText = "Stage ";
    /// <summary>Scroll position of one page (one weapon type) of five.</summary>
    public const float PageStep = 0.25f;
    public const float ScrollSeconds = 0.2f;
    public const float OpenDelay = 0.2f;
    public const float FillDelay = 0.1f;
    public const float CelebrationSeconds = 1f;

    public WeaponDataSOList? m_WeaponDataSOList;
    /// <summary>Entry i shows weapon i (type × 5 + level).</summary>
    public List<WeaponUI> m_WeaponUIList = new();
    public ScrollView? m_ScrollRect;
    [NotCloned] public Routine m_CurrentRoutine;
    [NotCloned] private Routine _unlock;
    /// <summary>The collection's view, opened over the menu.</summary>
    public SceneObject? m_View;
    /// <summary>The banner announcing a newly unlocked weapon.</summary>
    public SceneObject? m_NewWeaponUnlockedObject;

    [NotCloned] private EventBindings? _events;

    // From creation to destruction, whether or not its view is open.
    protected override void OnCreated()
    {
        base.OnCreated();
        (_events ??= new EventBindings()
            .On(EventCatalogue.PlayStart, On)
            .On(EventCatalogue.LevelSetupEnd, Off)
            .On(EventCatalogue.WaitTapToPlayEnd, OnMenuClosed)).Listen();
    }

    protected override void OnDestroyed() => _events?.Unlisten();

    protected override void OnFirstFrame()
    {
        WeaponUIDataSetup();
        if (m_ScrollRect != null)
            m_ScrollRect.ScrollPosition = TypePage;
    }

    private void On(EventPayload? _) => WeaponUIDataSetup();

    private void Off(EventPayload? _) => WeaponUISetup();

    private void OnMenuClosed(EventPayload? _)
    {
        m_NewWeaponUnlockedObject?.SetActive(false);
        Close();
    }

    /// <summary>Notes which entries are unlocked: every earlier type, and the pieces completed of the current one.</summary>
    public void WeaponUIDataSetup()
    {
        var type = (int)CurrentType;
        for (var i = 0; i < m_WeaponUIList.Count; i++)
        {
            var stage = i / WeaponDataSOList.LevelsPerType;
            m_WeaponUIList[i].m_IsUnlocked = stage < type || (stage == type && Pieces(i) >= MaxPieces(i));
            Log.Write(LogLevel.Debug, $"{i} {m_WeaponUIList[i].m_IsUnlocked}");
        }
    }

    /// <summary>
    /// Shows every entry as it stands; an entry of the current type completed since the start of the last
    /// play is not shown at once but unlocked in front of the player.
    /// </summary>
    public void WeaponUISetup()
    {
        var type = (int)CurrentType;
        for (var i = 0; i < m_WeaponUIList.Count; i++)
        {
            var entry = m_WeaponUIList[i];
            var stage = i / WeaponDataSOList.LevelsPerType;
            int p = Pieces(i), m = MaxPieces(i);
            if (stage < type)
                entry.Show(true, UnlockedText, 1f);
            else if (stage > type)
                entry.Show(false, StageText + (stage + 1).ToString(CultureInfo.InvariantCulture), 0f);
            else if (p < m)
                entry.Show(false, p.ToString(CultureInfo.InvariantCulture) + "/" + m.ToString(CultureInfo.InvariantCulture), m > 0 ? (float)p / m : 0f);
            else if (entry.m_IsUnlocked)
                entry.Show(true, UnlockedText, 1f);
            else
            {
                Logger.Log(nameof(Collection), "Weapon Unlocked " + i.ToString(CultureInfo.InvariantCulture));
                _unlock = RoutineStarter.Launch(IE_UnlockRoutine(i), nameof(Collection));
            }
        }
    }

    /// <summary>Whether a weapon is being unlocked in front of the player (the collection must stay open until it is).</summary>
    public bool IsUnlocking => !_unlock.IsDone;

    /// <summary>Opens the collection on the current type's page.</summary>
    public void Open()
    {
        m_View?.SetActive(true);
        if (m_ScrollRect != null)
        {
            m_ScrollRect.SceneObject.SetActive(true);
            m_ScrollRect.ScrollPosition = TypePage;
        }
    }

    public void Close()
    {
        m_View?.SetActive(false);
        m_NewWeaponUnlockedObject?.SetActive(false);
    }

    public void ForwardButton()
    {
        if (m_CurrentRoutine.IsDone)
            m_CurrentRoutine = StartRoutine(IE_ScrollAdd(PageStep));
    }

    public void BackwardButton()
    {
        if (m_CurrentRoutine.IsDone)
            m_CurrentRoutine = StartRoutine(IE_ScrollAdd(-PageStep));
    }

    /// <summary>Slides the pages by <paramref name="amount"/> (within the first and last) in a fifth of a second.</summary>
    public IEnumerator IE_ScrollAdd(float amount)
    {
        if (m_ScrollRect == null)
            yield break;
        var start = m_ScrollRect.ScrollPosition;
        var target = MathX.Clamp01(start + amount);
        var clock = MotionClock.ToEnd(ScrollSeconds);
        while (clock.Next(out var f))
        {
            m_ScrollRect.ScrollPosition = start + (target - start) * MathX.Clamp01(f);
            yield return null;
        }
        m_ScrollRect.ScrollPosition = target;
    }

    /// <summary>Opens the collection on the weapon's page, announces it and lights the weapon up.</summary>
    public IEnumerator IE_UnlockRoutine(int index)
    {
        Open();
        yield return WaitSeconds.For(OpenDelay);
        Open();
        m_NewWeaponUnlockedObject?.SetActive(true);
        var entry = m_WeaponUIList[index];
        entry.SetFill(1f);
        yield return WaitSeconds.For(FillDelay);
        yield return entry.UnlockRoutine();
        // The stars fly before anyone watching moves on.
        yield return new WaitSeconds(CelebrationSeconds);
    }

    private float TypePage => (int)CurrentType * PageStep;

    private static WeaponType CurrentType => PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;

    private static int Pieces(int weapon)
    {
        var pieces = PlayerData.Instance?.m_Data.m_WeaponPieceData.m_Pieces;
        return pieces != null && weapon < pieces.Count ? pieces[weapon] : 0;
    }

    private int MaxPieces(int weapon)
    {
        var list = m_WeaponDataSOList?.m_WeaponDataList;
        return list != null && weapon < list.Count ? list[weapon].m_MaxPieceCount : 0;
    }
}

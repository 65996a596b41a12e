/*
 * Boots the game up to the waiting state and drives the menu's weapon collection through the saved
 * player data. The tests write piece counts, the current weapon type or an upgrade index straight
 * into that shared data, then make the screen read it, either by calling its set-up methods or by
 * raising the level events. An unlock depends on the order of those events: PlayStart notes what
 * is complete, and LevelSetupEnd plays whatever has been completed since. xUnit builds a new
 * instance per test case, so each case starts from its own fixture.
 */
using Vantrel.Content.Screens;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;
using Vantrel.UI;

namespace GameTests.UI;

/// <summary>The weapon collection of the menu in the booted game: what each entry shows, the unlock, the pages.</summary>
public sealed class CollectionTests : IDisposable
{
    private readonly ScreenFixture _s = new();
    private readonly Collection _collection;

    public CollectionTests()
    {
        _s.StepUntil(GameManager.State.WaitingTapToPlay);
        _s.H.Step();
        _collection = Collection.Instance!;
    }

    public void Dispose() => _s.Dispose();

    private static GameData Data => PlayerData.Instance!.m_Data;

    private static List<int> Pieces => Data.m_WeaponPieceData.m_Pieces;

    /// <summary>
    /// Piece count at which the weapon is complete, taken from the authored list by the same index
    /// as Pieces and m_WeaponUIList.
    /// </summary>
    private int Max(int weapon) => _collection.m_WeaponDataSOList!.m_WeaponDataList[weapon].m_MaxPieceCount;

    /// <summary>
    /// Counts over the whole log of the fixture, so a repeated unlock would raise the number
    /// instead of hiding behind the first.
    /// </summary>
    private int UnlockLines => _s.H.Lines.Count(l => l.Text.Contains("Weapon Unlocked "));

    [Theory]
    [InlineData(12, WeaponType.SubMachineGun, -1, "Stage 3", false, 0f)] // a later type: the stage that brings it
    [InlineData(12, WeaponType.Shotgun, -1, "Unlocked", true, 1f)] // an earlier type: all unlocked
    [InlineData(12, WeaponType.Rifle, 3, "3/12", false, 0.25f)] // the current type: pieces so far
    [InlineData(13, WeaponType.Rifle, 0, "0/20", false, 0f)]
    public void An_entry_shows_its_stage_its_pieces_or_that_it_is_unlocked(int entry, WeaponType type, int pieces, string text, bool unlocked, float fill)
    {
        Data.m_CurrentWeaponType = type;
        // A negative count leaves the saved pieces alone: those rows expect a text decided by the
        // weapon type. With 3 of 12 pieces the fill is 3 / 12 = 0.25.
        if (pieces >= 0)
            Pieces[entry] = pieces;
        // Called by hand because no level event is raised here to refresh the entries.
        _collection.WeaponUIDataSetup();
        _collection.WeaponUISetup();
        var ui = _collection.m_WeaponUIList[entry];
        Assert.Equal(text, ui.m_InfoText!.Content);
        Assert.Equal(unlocked, ui.m_IsUnlocked);
        Assert.Equal(fill, ui.m_FillableImage!.FillAmount, 3);
        Assert.Equal(unlocked ? ui.m_UnlockedMaterial : ui.m_LockedMaterial, ui.m_WeaponMesh!.Color);
    }

    [Fact]
    public void A_weapon_completed_during_a_level_unlocks_once_in_front_of_the_player_at_the_next_set_up()
    {
        // The weapon must be incomplete when PlayStart takes note and full before LevelSetupEnd;
        // filled any earlier, it would count as already unlocked.
        Pieces[1] = 0;
        EventManager.TriggerEvent(EventCatalogue.PlayStart);
        Pieces[1] = Max(1);
        EventManager.TriggerEvent(EventCatalogue.LevelSetupEnd);
        var entry = _collection.m_WeaponUIList[1];
        Assert.Equal(1, UnlockLines);
        Assert.True(_collection.m_View!.ActiveSelf);
        Assert.Equal(0f, _collection.m_ScrollRect!.ScrollPosition);
        Assert.False(entry.m_IsUnlocked); // the routine shows it, not the set-up
        Assert.True(_collection.IsUnlocking);
        // The routine is sampled at 30, 90 and 160 frames: first the full bar on a still locked
        // entry, then the unlocked entry, then the end.
        _s.H.Step(30);
        Assert.True(_collection.m_NewWeaponUnlockedObject!.ActiveSelf);
        Assert.Equal(1f, entry.m_FillableImage!.FillAmount);
        Assert.False(entry.m_IsUnlocked);
        _s.H.Step(60);
        Assert.True(entry.m_IsUnlocked);
        Assert.Equal("Unlocked", entry.m_InfoText!.Content);
        Assert.True(_collection.IsUnlocking); // its stars still fly
        _s.H.Step(70);
        Assert.False(_collection.IsUnlocking);

        // The next level's start of play notes it as unlocked: no second unlock.
        EventManager.TriggerEvent(EventCatalogue.PlayStart);
        EventManager.TriggerEvent(EventCatalogue.LevelSetupEnd);
        Assert.Equal(1, UnlockLines);
    }

    [Fact]
    public void A_full_collection_shows_every_weapon_unlocked_and_plays_no_unlock()
    {
        Data.m_CurrentWeaponType = WeaponType.Sniper;
        for (var i = 0; i < 25; i++)
            Pieces[i] = Max(i);
        // Raised after the pieces are filled, so all 25 weapons are noted as complete and the
        // set-up finds nothing new.
        EventManager.TriggerEvent(EventCatalogue.PlayStart);
        EventManager.TriggerEvent(EventCatalogue.LevelSetupEnd);
        Assert.Equal(0, UnlockLines);
        Assert.Equal(25, _collection.m_WeaponUIList.Count);
        Assert.All(_collection.m_WeaponUIList, e => Assert.Equal("Unlocked", e.m_InfoText!.Content));
        Assert.All(_collection.m_WeaponUIList, e => Assert.True(e.m_IsUnlocked));
    }

    [Fact]
    public void The_arrows_turn_one_page_within_the_first_and_last_and_a_press_during_a_turn_does_nothing()
    {
        var scroll = _collection.m_ScrollRect!;
        // A page is 0.25 of the scroll range, so a turn from 0.9 would reach 1.15 and has to stop
        // at 1.
        scroll.ScrollPosition = 0.9f;
        _collection.ForwardButton();
        _s.H.Step(15);
        Assert.Equal(1f, scroll.ScrollPosition);
        scroll.ScrollPosition = 0f;
        _collection.ForwardButton();
        // Two frames leave the first turn still running. Had the second press counted, the scroll
        // would end at 0.5 and not 0.25.
        _s.H.Step(2);
        _collection.ForwardButton();
        _s.H.Step(15);
        Assert.Equal(0.25f, scroll.ScrollPosition);
        _collection.BackwardButton();
        _s.H.Step(15);
        Assert.Equal(0f, scroll.ScrollPosition);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)] // a whole row of steps: a new gun, the dots start again
    public void The_dots_count_the_guns_steps_bought_since_the_last_whole_gun(int level, int shown)
    {
        // Inactive children are included so that the dots are found whether or not their screen is
        // showing.
        var dots = TapToPlayScreen.Instance!.SceneObject.GetComponentsInChildren<DotController>(includeInactive: true)[0];
        // The index is written directly, without a purchase, so Setup has to be called for the
        // dots to follow.
        IncrementalManager.Instance!.GetProperty(IncrementalManager.Character)!.m_CurrentValueIndex = level;
        dots.Setup();
        Assert.Equal(shown, dots.m_DotList.Count(d => d.ActiveSelf));
    }
}

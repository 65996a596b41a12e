/*
 * Plays the end of a level through a headless game and checks what touching its platforms, blocks
 * and sign does to the saved data, the game state and the result card. A test normally calls Play
 * first, which boots the first level and starts recording platform events in _isLast; Data,
 * Platform and Sign then read the live singletons, so they work only after that boot. Touches are
 * mostly delivered by calling OnInteraction directly, which makes the immediate effects visible
 * before a frame runs, while delayed effects need the harness to step frames.
 */
using System.Numerics;
using GameTests.Interactables;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Data.Local;
using Vantrel.Game;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using Vantrel.RunnerGenerator.Ending;
using Vantrel.UI;
using Vantrel.Content;
using TrackRunner = Vantrel.RunnerGenerator.Runner;

namespace GameTests.Ending;

/// <summary>The ending of a booted level in play: platforms reached, the high-score sign, the last platform's reward.</summary>
public sealed class EndingGroundTests : IDisposable
{
    private readonly GameHarness _h = new();
    /// <summary>
    /// Gets one entry per finish-platform event, in the order raised, so its length counts the
    /// platforms that reported and its values tell whether each was the last one.
    /// </summary>
    private readonly List<bool> _isLast = new();

    public void Dispose() => _h.Dispose();

    private TrackRunner Play()
    {
        // The level has to be running before the listener is added and before Data or Platform is
        // used, since those go through singletons the boot creates.
        var runner = _h.PlayFirstLevel();
        EventManager.StartListening(EventCatalogue.TriggerFinishPlatform, p => _isLast.Add(p!.GetBool(EventCatalogue.IsLastKey)));
        return runner;
    }

    private static GameData Data => PlayerData.Instance!.m_Data;

    private static Collider Touch(TrackRunner runner) => GameHarness.Touch(runner);

    /// <summary>
    /// The index is the zero-based child position under the platform holder, while the log counts
    /// from one: Platform(2) is the one logged as X3.
    /// </summary>
    private static EndingGroundController Platform(int index) =>
        RunnerEndingGenerator.Instance!.PlatformHolder!.GetChild(index).SceneObject.GetComponent<EndingGroundController>()!;

    private static HighScoreController Sign => RunnerEndingGenerator.Instance!.GetComponentInChildren<HighScoreController>()!;

    [Theory]
    [InlineData(1, 2)] // beaten: the furthest platform of this run
    [InlineData(5, 5)] // not beaten: the stored one stays
    [InlineData(-1, 2)]
    public void Platforms_reached_raise_the_high_score_only_when_they_beat_it(int stored, int expected)
    {
        var runner = Play();
        Data.m_FinishHighScore = stored;
        // Touches indexes 0, 1 and 2, so the run's best is 2. A stored 1 or -1 rises to 2, and a
        // stored 5 stays because 2 does not beat it.
        for (var i = 0; i < 3; i++)
            Platform(i).OnInteraction(Touch(runner));
        Assert.Equal(expected, Data.m_FinishHighScore);
        Assert.Equal(new[] { false, false, false }, _isLast);
        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.m_State);
        Assert.True(_h.Logged("Platform X3 reached"));
    }

    [Fact]
    public void A_platform_counts_once_and_lights_up_to_its_gradients_end_in_about_a_second()
    {
        Play();
        var ground = Platform(0);
        var colour = MaterialProperties.BaseColor;
        var end = ground.SelectionColorGradient.Evaluate(1f);
        var at = ground.Transform.Position;
        // The toucher starts 1.5 units in front of the platform and walks to 0.5 past its
        // position, so this touch comes through the physics step and not from a direct call.
        var toucher = Probe.Toucher(at - new Vector3(0f, 0f, 1.5f));
        Probe.Walk(_h.Runtime, toucher, at.Z + 0.5f);
        Assert.Single(_isLast);
        // The colour must still be short of the gradient's end right after the touch; otherwise
        // the check after 60 more frames, one second, would also pass for a platform that lit up
        // at once.
        Assert.NotEqual(end, ground.GraphicsRenderer!.GetColor(colour));
        _h.Step(60);
        Assert.Equal(end, ground.GraphicsRenderer.GetColor(colour));
        // Walking back out and across again gives the platform a second contact, which must add no
        // second event.
        Probe.Walk(_h.Runtime, toucher, at.Z - 2f);
        Probe.Walk(_h.Runtime, toucher, at.Z + 2f);
        Assert.Single(_isLast);
    }

    [Fact]
    public void After_the_finish_line_the_sign_glides_to_the_new_high_score_platform_and_reads_its_distance()
    {
        var runner = Play();
        // Gives the sign an earlier record to start from. With the stored value at -1 it stays
        // hidden, as the next test shows.
        Data.m_FinishHighScore = 1;
        _h.Step();
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
        for (var i = 0; i < 3; i++)
            Platform(i).OnInteraction(Touch(runner));
        _h.Step(120);
        var sign = Sign;
        Assert.True(sign.m_Container!.ActiveSelf);
        // The furthest platform touched has index 2, and at ten units a platform that reads 20.0M.
        // The position below is compared to one decimal only, since the sign gets there by gliding
        // over the 120 frames.
        Assert.Equal("20.0M", sign.HighScoreText!.Text);
        Assert.Equal(Platform(2).Transform.Position.Z, sign.Transform.Position.Z, 1);
    }

    [Fact]
    public void Without_a_high_score_the_sign_stays_hidden_for_the_whole_level()
    {
        Play();
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
        _h.Step(30);
        // Crossing the finish line alone must not record a score; only a platform touch does, so
        // the value is still -1 here.
        Assert.Equal(-1, Data.m_FinishHighScore);
        Assert.False(Sign.m_Container!.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, "30.0M")]
    [InlineData(0f, "0.0M")]
    [InlineData(2.5f, "25.0M")]
    public void The_sign_reads_ten_units_a_platform_with_one_decimal(float index, string expected)
    {
        // WriteHighScore takes a float index, so a position between two platforms has a reading
        // too: 2.5 gives 2.5 x 10 = 25.0.
        var text = new Platform.Rendering.TextContent();
        HighScoreController.WriteHighScore(text, index);
        Assert.Equal(expected, text.ToString());
    }

    [Theory]
    [InlineData(WeaponType.Pistol, WeaponType.SubMachineGun)]
    [InlineData(WeaponType.Rifle, WeaponType.Shotgun)]
    public void The_last_platform_starts_the_next_weapon_type_afresh_and_completes_the_level_a_moment_later(WeaponType from, WeaponType to)
    {
        var runner = Play();
        Data.m_CurrentWeaponType = from;
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
        // These values are deliberately not the ones a fresh start has, so that each reset checked
        // below is a visible change: 3, 4, 6 and the damage index 2 must become 0, -1, 0 and 0.
        Data.m_CurrentWeaponLevel = 3;
        Data.m_FinishHighScore = 4;
        Data.m_LevelCounterForMoney = 6;
        var damage = IncrementalManager.Instance!.GetProperty(IncrementalManager.Damage)!;
        damage.m_CurrentValueIndex = 2;
        var coins = Data.m_InGameCurrencies.m_Coin.m_Value;
        // The count of m_Platforms is used as a child index under the holder, so this relies on
        // both having the same order and length.
        var last = RunnerEndingGenerator.Instance!.m_Platforms.Count - 1;
        Platform(last).OnInteraction(Touch(runner));

        Assert.Equal(new[] { true }, _isLast);
        Assert.Equal(-1, Data.m_FinishHighScore);
        Assert.Equal(to, Data.m_CurrentWeaponType);
        Assert.Equal(0, Data.m_CurrentWeaponLevel);
        Assert.Equal(0, Data.m_LevelCounterForMoney);
        // The new type's first level is the gun the squad now carries: held in full, so its gate reads unlocked.
        Assert.Equal(global::Platform.Assets.Assets.Find<WeaponDataSOList>()!.GetWeaponData(to, 0)!.m_MaxPieceCount, Data.m_WeaponPieceData.m_Pieces[(int)to * 5]);
        Assert.Equal(0, damage.m_CurrentValueIndex);
        // The file is read with no frame stepped and no wait for pending saves, so the new weapon
        // type must be on disk by the time the touch returns.
        Assert.Contains("\"m_CurrentWeaponType\":" + (int)to, File.ReadAllText(_h.PathOf(PlayerData.FileName)));
        Assert.False(runner.m_MovementSystem!.m_Active);

        _h.Step(84); // 1.4 s: the reward is still on show
        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.m_State);
        // With 84 frames already stepped, a limit of 12 more puts the completion between about 1.4
        // and 1.6 seconds after the touch.
        _h.StepUntil(() => GameManager.Instance.m_State != GameManager.State.Playing, 12);
        Assert.Equal(GameManager.State.Completed, GameManager.Instance.m_State);
        Assert.Equal(coins, Data.m_InGameCurrencies.m_Coin.m_Value); // no reward for running into a block

        // The card says what happened: the weapon carried from now on, in its colour, and the upgrades gone.
        var card = CompletedScreen.Instance!;
        _h.StepUntil(() => card.m_WeaponUnlock!.ActiveInHierarchy, 60);
        Assert.Equal("NEW WEAPON UNLOCKED!", card.m_WeaponUnlockTitle!.Content);
        Assert.Equal(WeaponTitles.Of(to), card.m_WeaponUnlockName!.Content);
        Assert.Equal(WeaponLook.Tracer(to), card.m_WeaponUnlockIcon!.Color);
        Assert.False(card.m_Stars!.ActiveSelf);
    }

    [Fact]
    public void With_the_last_weapon_type_the_last_platform_completes_the_level_and_takes_nothing_away()
    {
        // There is no weapon to move on to: starting the upgrades and the gun over would only take power away.
        var runner = Play();
        // Sniper is the last weapon type. The weapon level, money counter and damage index set
        // below are non-zero, so an unwanted reset would show in the checks after the touch.
        Data.m_CurrentWeaponType = WeaponType.Sniper;
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
        Data.m_CurrentWeaponLevel = 3;
        Data.m_LevelCounterForMoney = 6;
        var damage = IncrementalManager.Instance!.GetProperty(IncrementalManager.Damage)!;
        damage.m_CurrentValueIndex = 2;
        Platform(RunnerEndingGenerator.Instance!.m_Platforms.Count - 1).OnInteraction(Touch(runner));

        Assert.Equal(new[] { true }, _isLast);
        Assert.Equal(WeaponType.Sniper, Data.m_CurrentWeaponType);
        Assert.Equal(3, Data.m_CurrentWeaponLevel);
        Assert.Equal(6, Data.m_LevelCounterForMoney);
        Assert.Equal(2, damage.m_CurrentValueIndex);
        _h.StepUntil(() => GameManager.Instance!.m_State != GameManager.State.Playing, 120);
        Assert.Equal(GameManager.State.Completed, GameManager.Instance!.m_State);
        // Nothing was unlocked or reset, so the card says nothing of it: the stars of a plain win.
        var card = CompletedScreen.Instance!;
        _h.StepUntil(() => card.m_Stars!.ActiveInHierarchy, 60);
        Assert.False(card.m_WeaponUnlock!.ActiveSelf);
    }

    [Fact]
    public void Running_into_an_unbroken_block_past_the_finish_completes_the_level_at_once_and_pays()
    {
        var runner = Play();
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
        Platform(0).OnInteraction(Touch(runner));
        // Read after the platform touch and before the block, so the rise checked later can only
        // come from what follows the collision.
        var coins = Data.m_InGameCurrencies.m_Coin.m_Value;
        var block = RunnerEndingGenerator.Instance!.m_Objects[3].SceneObject.GetComponent<Obstacle>()!;
        block.OnInteraction(Touch(runner));
        // No frame is stepped between the touch and this check: a block ends the level inside the
        // call, unlike the last platform, which holds the Playing state for over a second.
        Assert.Equal(GameManager.State.Completed, GameManager.Instance!.m_State);
        Assert.Equal(0, Data.m_FinishHighScore);
        _h.Step(70); // the coins land after their fly-in
        Assert.True(Data.m_InGameCurrencies.m_Coin.m_Value > coins);
        // A plain win: the stars, and no word of a weapon.
        var card = CompletedScreen.Instance!;
        Assert.True(card.m_Stars!.ActiveInHierarchy);
        Assert.False(card.m_WeaponUnlock!.ActiveSelf);
    }

    [Theory]
    [InlineData(WeaponType.Pistol, 1)]
    [InlineData(WeaponType.Shotgun, 4)]
    [InlineData(WeaponType.Sniper, 0)] // wraps to the first model
    public void The_reward_shows_the_model_of_the_next_weapon_type(WeaponType current, int model)
    {
        Play();
        Data.m_CurrentWeaponType = current;
        var reward = RunnerEndingGenerator.Instance!.GetComponentInChildren<EndingObject>()!;
        // The level was built with the type stored at boot, so Setup has to run again for the
        // reward to follow the type just set. The loop then requires one active model at the
        // expected index and the others hidden.
        reward.Setup();
        for (var i = 0; i < reward.m_Objects.Count; i++)
            Assert.Equal(i == model, reward.m_Objects[i].ActiveSelf);
    }

    [Fact]
    public void The_bot_shoots_its_way_onto_the_first_platforms_and_the_saved_high_score_records_them()
    {
        var session = _h.Boot(autoplay: true, levels: 1);
        _h.StepUntil(() => session.IsOver, 6000);
        Assert.Matches("^level 1 completed coins=[1-9][0-9]* frames=[0-9]+$", _h.Output.ToString().Split('\n')[0].Trim());
        Assert.True(_h.Logged("Platform X1 reached"));
        // Quitting writes the player file, so it must come before the read. The saved score is
        // then compared with the one in memory, because how far the bot gets is not fixed here.
        _h.Runtime.Quit();
        var saved = File.ReadAllText(_h.PathOf(PlayerData.FileName));
        Assert.DoesNotContain("\"m_FinishHighScore\":-1", saved);
        Assert.Contains("\"m_FinishHighScore\":" + Data.m_FinishHighScore, saved);
    }
}

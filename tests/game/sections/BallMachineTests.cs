/*
 * Tests the ball machine of the weapon collection area: which weapon level a spawned ball gets,
 * how its capacity points are shown, and the whole run from the squad entering to cards reaching
 * their gates. The constructor places the area and takes the machine and the weapon catalogue from
 * it, so both belong to the same section. `Given` writes the player's weapon level, missing pieces
 * and drop rates into shared data, which `GetShouldSpawnedBallLevel` reads and also changes. For
 * that reason, tests that draw repeatedly restore the data between draws, except where the change
 * itself is being tested.
 */
using Platform.Services;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.RunnerGenerator;

namespace GameTests.Sections;

public sealed class BallMachineTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly FirstSection _machine;
    private readonly WeaponDataSOList _catalogue;

    public BallMachineTests()
    {
        var area = _rig.Place(SectionTemplates.AreaName).GetComponent<SimulationArea>()!;
        _machine = area.m_FirstSection!;
        _catalogue = area.m_FillableGateController!.m_WeaponDataSOList!;
        // One frame runs before any test body, so the placed area has had its first update by
        // then.
        _rig.Step(1);
    }

    public void Dispose() => _rig.Dispose();

    private static GameData Data => PlayerData.Instance!.m_Data;

    /// <summary>Player at Pistol level <paramref name="level"/>; pieces still missing per level 0..4; drop rates per level.</summary>
    private void Given(int level, int[] missing, int[] dropRates)
    {
        Data.m_CurrentWeaponType = WeaponType.Pistol;
        Data.m_CurrentWeaponLevel = level;
        for (var i = 0; i < 5; i++)
        {
            var w = _catalogue.m_PistolList[i];
            w.m_DropRate = dropRates[i];
            // Stored as pieces owned: a missing count of 0 means the level is complete, and 5
            // means five short of its maximum.
            Data.m_WeaponPieceData.m_Pieces[i] = w.m_MaxPieceCount - missing[i];
        }
    }

    [Theory]
    // Candidates [2, 2, 3] with rates 10, 10, 20: totals 25, 50, 100 — r up to 50 gives level 2, above it level 3.
    [InlineData(1, new[] { 0, 0, 5, 4, 1 }, new[] { 0, 0, 10, 20, 30 })]
    // Candidates [2, 2]: level 2 whatever r.
    [InlineData(1, new[] { 0, 0, 5, 1, 1 }, new[] { 0, 0, 10, 20, 30 })]
    // Candidates [1, 1, 2, 3, 4] with the shipped rates.
    [InlineData(0, new[] { 0, 3, 3, 3, 3 }, new[] { 40, 26, 17, 11, 6 })]
    public void Pieces_are_drawn_by_drop_rate_over_the_candidate_levels(int level, int[] missing, int[] rates)
    {
        Given(level, missing, rates);
        // The next level is entered once unconditionally, and again in the loop if it lacks at
        // least two pieces, which doubles its share of the draw. Levels above it enter only
        // through the loop.
        var candidates = new List<int> { level + 1 };
        for (var i = level + 1; i < 5; i++)
        {
            if (missing[i] >= 2)
                candidates.Add(i);
        }
        // A level listed twice is summed twice. For the shipped rates and candidates [1, 1, 2, 3,
        // 4] this is 26 + 26 + 17 + 11 + 6 = 86, and the running totals are about 30, 60, 80, 93
        // and 100, so r = 70 draws level 2.
        var sum = candidates.Sum(c => rates[c]);
        for (var seed = 1; seed <= 40; seed++)
        {
            // The test reads r from the seeded generator and seeds it again before calling the
            // machine, so the machine's draw sees the same number. This depends on the machine
            // taking its r as the first number.
            UniformRandom.Seed(seed);
            var r = UniformRandom.Range(0, 100);
            var expected = -1;
            var total = 0f;
            foreach (var c in candidates)
            {
                total += 100f / sum * rates[c];
                // The first candidate whose running total reaches r wins, and a tie counts as
                // reached. r is at most 99, so the last total of about 100 leaves no gap for
                // rounding.
                if (total >= r)
                {
                    expected = c;
                    break;
                }
            }
            var before = Data.m_WeaponPieceData.m_Pieces[expected];
            UniformRandom.Seed(seed);
            Assert.Equal(expected, _machine.GetShouldSpawnedBallLevel());
            // Asking for a level also books the piece, so the method is not a plain query.
            Assert.Equal(before + 1, Data.m_WeaponPieceData.m_Pieces[expected]);
            // Without this the pieces would pile up over 40 seeds, levels would drop out of the
            // candidates, and the expected list computed above would no longer hold.
            Data.m_WeaponPieceData.m_Pieces[expected] = before;
            Data.m_CurrentWeaponLevel = level;
        }
    }

    [Fact]
    public void Over_many_draws_the_shares_follow_the_rates()
    {
        Given(1, [0, 0, 5, 4, 1], [0, 0, 10, 20, 30]);
        UniformRandom.Seed(7);
        var threes = 0;
        for (var i = 0; i < 2000; i++)
        {
            if (_machine.GetShouldSpawnedBallLevel() == 3)
                threes++;
            // Puts levels 2 and 3 back to five and four pieces short, so the candidates stay [2,
            // 2, 3] for all 2000 draws. Level 4 lacks one piece and never enters.
            Data.m_WeaponPieceData.m_Pieces[2] = _catalogue.m_PistolList[2].m_MaxPieceCount - 5;
            Data.m_WeaponPieceData.m_Pieces[3] = _catalogue.m_PistolList[3].m_MaxPieceCount - 4;
        }
        // r from 51 to 99 of 0..99: 49 %.
        Assert.InRange(threes, 880, 1080);
    }

    [Fact]
    public void A_piece_completing_the_next_level_raises_the_weapon_level_and_later_draws_start_above_it()
    {
        // With one piece missing everywhere, no level passes the two-piece rule and the next level
        // is the sole candidate. The first draw must therefore give 2 and complete it, and the
        // second must give 3.
        Given(1, [0, 0, 1, 1, 1], [0, 0, 10, 20, 30]);
        Assert.Equal(2, _machine.GetShouldSpawnedBallLevel());
        Assert.Equal(2, Data.m_CurrentWeaponLevel);
        Assert.True(_rig.H.Logged("Level Up"));
        Assert.Equal(3, _machine.GetShouldSpawnedBallLevel());
    }

    [Fact]
    public void At_the_top_level_nothing_is_drawn_and_zero_rates_draw_nothing()
    {
        // Level 4 is the last of the five, so there is no next level to draw for.
        Given(4, [0, 0, 0, 0, 0], [40, 26, 17, 11, 6]);
        Assert.Equal(-1, _machine.GetShouldSpawnedBallLevel());
        Assert.True(_rig.H.Logged("Max Level Reached", LogLevel.Error));
        // Here candidates exist but their rates add up to zero; the result is the same -1, told
        // apart by the log message.
        Given(1, [0, 0, 5, 4, 1], [0, 0, 0, 0, 0]);
        Assert.Equal(-1, _machine.GetShouldSpawnedBallLevel());
        Assert.True(_rig.H.Logged("Should not be here", LogLevel.Error));
    }

    [Fact]
    public void A_card_made_before_play_takes_the_level_of_its_ball_without_allocating()
    {
        var template = _machine.m_BallList[0].m_CardGO!.Get()!;
        var card = Platform.Pools.Pool.Spawn(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<CardCollectable>()!;
        // The card is spawned before the count is taken, so the difference covers `SetCard` alone
        // and not the cost of spawning.
        var before = GC.GetAllocatedBytesForCurrentThread();
        card.SetCard(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The level indexes `m_Sprites` directly, and the entry is compared with the base colour
        // of the card's background.
        Assert.Equal(card.m_Sprites[3], card.m_RarityBG!.GetColor(Platform.Rendering.MaterialProperties.BaseColor));
    }

    [Fact]
    public void The_ball_track_is_laid_through_its_markers_and_measured_before_play()
    {
        var track = _machine.m_Spline!;
        // One control point per child marker: adding or removing a marker changes the track.
        Assert.Equal(track.Transform.ChildCount, track.PointCount);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var length = track.Length;
        // Reading `Length` must not build anything. Work put off until the first read would show
        // up here as allocated bytes.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(length > 0f);
    }

    /// <summary>
    /// The fraction of the capacity is dropped to choose the level: 3.4 shows the three points
    /// under Level3.
    /// </summary>
    [Theory]
    [InlineData(3.4f, 3, "Level3")]
    [InlineData(1f, 1, "Level1")]
    [InlineData(6f, 6, "Level6")]
    public void Set_up_shows_the_points_of_the_capacity_level(float capacity, int points, string shownParent)
    {
        var deck = _rig.Place(RunnerTemplates.DeckName).GetComponent<ShooterController>()!;
        // The capacity has to be set before `Setup`, which picks the points from it.
        deck.m_CapacityInGame = capacity;
        _machine.Setup();
        Assert.Equal(points, _machine.m_CapacityPointList.Count);
        foreach (var parent in _machine.m_CapacityPointParentList)
            Assert.Equal(parent.Name == shownParent, parent.SceneObject.ActiveSelf);
        Assert.Equal(points.ToString(), _machine.m_CapacityText!.Text);
        // At capacity 1 the level's own object serves as its single point, rather than children
        // below it.
        if (points == 1)
            Assert.Equal(shownParent, _machine.m_CapacityPointList[0].Name);
    }

    [Fact]
    public void Entering_the_machine_spawns_a_ball_per_capacity_level_that_lands_on_its_point_and_sends_a_card_to_its_gate()
    {
        var deck = _rig.Place(RunnerTemplates.DeckName).GetComponent<ShooterController>()!;
        _rig.Step(1);
        var cards = _rig.H.Runtime.Pools.For(_machine.m_BallList[0].m_CardGO!.Get()!);
        var prepared = cards.CreatedCount;
        // One card per capacity level is ready before anything is triggered; the end of the test
        // compares against this number.
        Assert.Equal(_machine.m_CapacityPointParentList.Count, prepared);
        var ballCopies = _rig.H.Runtime.FindAll<Ball>(includeInactive: true).Count;
        deck.m_CapacityInGame = 3.4f;
        // Four pieces short everywhere: three balls can never finish a level, so every gate still counts.
        Given(0, [0, 4, 4, 4, 4], [40, 26, 17, 11, 6]);
        var area = _machine.m_SimulationArea!;
        area.m_FillableGateController!.SetFillableGates();
        _machine.Setup();
        // Copied into an array, so later changes to the machine's list cannot alter the points the
        // balls are checked against.
        var points = _machine.m_CapacityPointList.ToArray();
        var runner = new Platform.Objects.SceneObject("Squad") { Tag = GameLayers.RunnerTag };
        runner.AddComponent(new Platform.Physics.BoxCollider { IsTrigger = true, Size = new System.Numerics.Vector3(1f) });
        runner.AddComponent<Platform.Physics.RigidBody>().IsKinematic = true;
        runner.Transform.Position = _machine.Transform.Position - System.Numerics.Vector3.UnitZ * 3f;
        for (var i = 0; i < 30 && !_rig.H.Logged("First Section Triggered"); i++)
        {
            runner.Transform.Position += System.Numerics.Vector3.UnitZ * 0.2f;
            _rig.Step(1);
        }
        Assert.True(_rig.H.Logged("Spawn Balls"));
        _rig.StepSeconds(2.5f);
        var balls = _machine.m_SpawnedBallList;
        Assert.Equal(3, balls.Count);
        var drawn = 0;
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(balls[i].m_Level, 1, 4);
            // A ball at rest sits 0.6 above its point, and balls fill the points in list order.
            Assert.True(System.Numerics.Vector3.Distance(points[i].Position + System.Numerics.Vector3.UnitY * 0.6f, balls[i].Transform.Position) < 0.01f, $"ball {i} on its point");
            Assert.Equal(Ball.GrownScale, balls[i].Transform.LocalScale.X, 3);
        }
        // Every level from 1 to 4 began four pieces short, so what exceeds that start was added by
        // the draws; three balls must have booked three pieces in total.
        for (var level = 1; level < 5; level++)
            drawn += Data.m_WeaponPieceData.m_Pieces[level] - (_catalogue.m_PistolList[level].m_MaxPieceCount - 4);
        Assert.Equal(3, drawn);
        // Gives the cards time to fly; the gate texts are compared only after they have arrived.
        _rig.StepSeconds(4f);
        // Each card reached its gate: the gate shows the piece it brought.
        foreach (var ball in balls)
        {
            var gate = area.m_FillableGateController.m_FillableGateList[ball.m_Level];
            Assert.Equal(Data.m_WeaponPieceData.m_Pieces[ball.m_Level] + "/" + _catalogue.m_PistolList[ball.m_Level].m_MaxPieceCount, gate.m_InfoText!.Text);
        }
        // The balls and cards were made before play, enough for every point of the machine, and none since.
        Assert.Equal(prepared, cards.CreatedCount);
        Assert.Equal(ballCopies, _rig.H.Runtime.FindAll<Ball>(includeInactive: true).Count);
    }
}

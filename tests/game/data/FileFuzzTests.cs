using Platform.Services;
using Vantrel.Content;
using Vantrel.Data.Local;

namespace GameTests.Data;

/// <summary>
/// The files a player or a server can get wrong, broken at random (seeded, so a failure replays): the
/// player file, the remote configuration and a level file. Whatever they hold, the game starts, logs no
/// unhandled exception and plays a level to a real end.
/// </summary>
public sealed class FileFuzzTests : IDisposable
{
    private const string PlayerFile =
        """{"m_CurrentLevelIndex":1,"m_FinishHighScore":6,"m_LevelLoopCount":0,"m_CurrentWeaponType":1,"m_CurrentWeaponLevel":2,"m_FirstTimePlaying":false,"m_LevelCounterForMoney":1,"m_Settings":{"m_IsSoundOn":true,"m_IsHapticOn":true},"m_Currencies":{"m_Coin":{"m_Value":1463,"m_MaxValue":0}},"m_InGameCurrencies":{"m_Coin":{"m_Value":43,"m_MaxValue":0}},"m_IncrementalData":{"m_Data":[{"m_Id":"Damage","m_LevelIndex":3},{"m_Id":"FireRate","m_LevelIndex":2},{"m_Id":"Money","m_LevelIndex":1}]},"m_WeaponPieceData":{"m_Pieces":[3,4,7,8,8,4,5,6,7,12]}}""";

    private const string RemoteConfig =
        """{"Parameters": {"m_StartLoopLevel": 1, "m_SavePeriod": 30, "m_RunnerSpeed": 8, "m_RunnerHorizontalLimits": {"x": -4, "y": 4}}, "LevelOrder": {"m_LevelList": ["Level2", "Level1"]}, "Incremental": "{}"}""";

    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 40)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Broken_player_file_remote_config_and_level_file_never_crash_or_stick(int seed)
    {
        var random = new Random(seed);
        var levels = Path.Combine(_h.DataFolder, "levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "Level1.json"), JsonMutator.Mutate(File.ReadAllText(Path.Combine(LevelFiles.Folder, "Level1.json")), random));
        File.Copy(Path.Combine(LevelFiles.Folder, "Level2.json"), Path.Combine(levels, "Level2.json"));
        File.WriteAllText(_h.PathOf(PlayerData.FileName), JsonMutator.Mutate(PlayerFile, random));
        var remote = _h.PathOf("remote-config.json");
        File.WriteAllText(remote, JsonMutator.Mutate(RemoteConfig, random));

        var session = _h.Boot(autoplay: true, levels: 1, remoteConfig: remote, levelFolder: levels);
        Assert.Null(session.Refusal);
        _h.StepUntil(() => session.IsOver, 30000);

        Assert.DoesNotContain(_h.Lines, l => l.Exception != null);
        Assert.Matches(@"^level \d+ (completed|failed) ", _h.Output.ToString());
    }
}

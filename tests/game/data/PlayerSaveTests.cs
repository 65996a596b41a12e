/*
 * Checks PlayerData's two ways of saving, SaveData and SaveDataInBackground, against the same
 * expectations. The reference is TextOf, the record's plain serialized text, which the file must
 * match byte for byte. A save leaves another record object in Player.m_Data, so tests read that
 * property again afterwards and do not hold on to the record they set. Background saves are
 * followed by WaitForSaves, or by quitting the game, before the file is read. Fill and
 * AssertNoSharedPart walk records by reflection, to give the fields values and to show that the
 * old and the new record have no mutable part in common.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Platform.Services;
using Vantrel.Core.Data.Local;
using Vantrel.Data.Local;

namespace GameTests.Data;

/// <summary>
/// Saving the player file without a deep copy and, in play, without waiting for the disk: the same bytes as
/// the record's text, a record of its own afterwards, and the newest state on disk whatever fails or quits.
/// </summary>
public sealed class PlayerSaveTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static PlayerData Player => PlayerData.Instance!;

    private string FilePath => _h.PathOf(PlayerData.FileName);

    // What the file has always held for a record: its text through the plain record serializer.
    private static byte[] TextOf(GameData record) => Encoding.UTF8.GetBytes(JsonRecords.Serialize(record));

    /// <summary>
    /// Runs either kind of save to its end. The background kind waits for the writer, so callers
    /// can read the file straight after in both cases.
    /// </summary>
    private static void Save(bool inBackground)
    {
        if (!inBackground)
        {
            Player.SaveData();
            return;
        }
        Player.SaveDataInBackground();
        Player.WaitForSaves();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_writes_the_record_s_text_byte_for_byte_and_leaves_an_equal_record_sharing_no_part(bool inBackground)
    {
        var record = new GameData();
        var next = 0;
        Fill(record, ref next);
        Player.m_Data = record;
        // Taken before the save, so both the file and the record that is live afterwards are
        // compared with the state that went in.
        var text = TextOf(record);
        Save(inBackground);
        Assert.Equal(text, File.ReadAllBytes(FilePath));
        // Read again because the save puts a different object here. Changes made to the old record
        // from now on would not reach the next save.
        var live = Player.m_Data;
        Assert.Equal(text, TextOf(live));
        Assert.Equal(record.m_Currencies.GroupTitle, live.m_Currencies.GroupTitle);
        AssertNoSharedPart(record, live);

        // Fewer entries, then more again: the copies go into records that held other lists before.
        live.m_IncrementalData.m_Data.RemoveAt(0);
        live.m_WeaponPieceData.m_Pieces.RemoveAt(0);
        Save(inBackground);
        Assert.Equal(TextOf(Player.m_Data), File.ReadAllBytes(FilePath));
        // Fill gave both lists three entries and one was removed from each, so they now grow from
        // two to three and from two to five. Entries left over from an earlier save, or lost in
        // copying, would show in the text.
        Player.m_Data.m_IncrementalData.m_Data.Add(new IncrementalProperty { m_Id = "Added", m_LevelIndex = 9 });
        Player.m_Data.m_WeaponPieceData.m_Pieces.AddRange([7, 8, 9]);
        var grown = TextOf(Player.m_Data);
        // Nothing changes between these two saves. The second one writes the record that the first
        // left behind, so a bad copy would reach the file.
        Save(inBackground);
        Save(inBackground);
        Assert.Equal(grown, File.ReadAllBytes(FilePath));
        Assert.Equal(grown, TextOf(Player.m_Data));
    }

    [Fact]
    public void A_save_in_the_background_allocates_nothing_on_the_game_thread()
    {
        _h.HearWarningsOnly();
        Player.m_Data.m_IncrementalData.m_Data.Add(new IncrementalProperty { m_Id = "Damage", m_LevelIndex = 3 });
        Player.m_Data.m_WeaponPieceData.m_Pieces.AddRange(new int[25]);
        // Two complete saves run before the count starts, so that one-time costs such as compiling
        // the methods and creating reusable storage are already paid.
        Save(inBackground: true);
        Save(inBackground: true);
        // This counter covers the calling thread only, so what the background writer allocates
        // does not enter the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Player.m_Data.m_Currencies.m_Coin.m_Value = 123;
        Player.SaveDataInBackground();
        // Changed and saved again without waiting, so the second request can arrive while the
        // first is still being written. It may not allocate either, and the file must end up with
        // 456 and not 123.
        Player.m_Data.m_Currencies.m_Coin.m_Value = 456;
        Player.SaveDataInBackground();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Player.WaitForSaves();
        Assert.Contains("\"m_Coin\":{\"m_Value\":456,", File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_right_after_saves_in_the_background_leaves_the_newest_state_on_disk(bool levelWon)
    {
        _h.Boot();
        _h.Step(5);
        // Twenty requests go out without a wait between them. The file need not pass through each
        // value, but it must end at 20.
        for (var coins = 1; coins <= 20; coins++)
        {
            Player.m_Data.m_Currencies.m_Coin.m_Value = coins;
            Player.SaveDataInBackground();
        }
        // Set after the last background request, so only the save made while quitting can bring it
        // to disk. An older background write that landed after that save would lose it.
        Player.m_Data.m_FinishHighScore = 2;
        if (levelWon)
            _h.Game.CompleteLevel();
        _h.Runtime.Quit();
        var saved = JsonRecords.Deserialize<GameData>(File.ReadAllText(FilePath));
        Assert.Equal(2, saved.m_FinishHighScore);
        Assert.Equal(20, saved.m_Currencies.m_Coin.m_Value);
        Assert.Equal(levelWon ? 1 : 0, saved.m_CurrentLevelIndex);
    }

    /// <summary>
    /// FolderReplacedByAFile puts a plain file where the data folder was, so nothing can be created
    /// below that path. TemporaryBlocked puts a folder at the name the save uses for its temporary,
    /// so the folder and the old player file stay reachable.
    /// </summary>
    public enum Fault { FolderReplacedByAFile, TemporaryBlocked }

    [Theory]
    [InlineData(Fault.FolderReplacedByAFile)]
    [InlineData(Fault.TemporaryBlocked)]
    public void A_save_in_the_background_that_fails_is_logged_once_keeps_the_old_file_and_the_next_save_works(Fault fault)
    {
        _h.Boot();
        _h.Step(5);
        Player.m_Data.m_CurrentLevelIndex = 1;
        // Leaves a good file with index 1 on disk, which the failing save of index 2 must not
        // damage.
        Player.SaveData();
        var folderBlocked = fault == Fault.FolderReplacedByAFile;
        // Either the place the real data folder is moved to, or the path of this process's own
        // temporary, whose name carries the process id.
        var blocker = folderBlocked ? _h.DataFolder + ".moved" : _h.PathOf($".{PlayerData.FileName}.{Environment.ProcessId}.tmp");
        if (folderBlocked)
        {
            // The folder goes (moved away, with the analytics file) and a file stands where it was.
            Platform.Services.AnalyticsSink.CloseFile();
            Directory.Move(_h.DataFolder, blocker);
            File.WriteAllText(_h.DataFolder, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(blocker);
        }

        Player.m_Data.m_CurrentLevelIndex = 2;
        Player.SaveDataInBackground();
        Player.WaitForSaves();
        // A few frames pass before counting, so an error that is reported late, or repeated on
        // every frame, is among the lines.
        _h.Step(3);
        Assert.Single(_h.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Player Data could not be saved"));
        if (folderBlocked)
        {
            // The file has to go first, because a folder cannot be moved to a path that exists.
            File.Delete(_h.DataFolder);
            Directory.Move(blocker, _h.DataFolder);
        }
        else
        {
            Assert.Equal(1, JsonRecords.Deserialize<GameData>(File.ReadAllText(FilePath)).m_CurrentLevelIndex);
            Directory.Delete(blocker);
        }

        // The record is not touched after the failure. Index 2 must therefore have survived in the
        // live record for this save to write it.
        Player.SaveDataInBackground();
        Player.WaitForSaves();
        Assert.Equal(2, JsonRecords.Deserialize<GameData>(File.ReadAllText(FilePath)).m_CurrentLevelIndex);
        // Counts errors of any text, so the save that worked must not have logged one either.
        Assert.Single(_h.Lines, l => l.Level == LogLevel.Error);
    }

    // Every field of the record and its parts away from its default, found by reflection: a field added later is covered too.
    private static void Fill(object record, ref int next)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            // A nested part is filled where it stands and not replaced. The counter is passed by
            // reference through the recursion, so numbers do not repeat between parts and a mix-up
            // of two fields shows in the text.
            if (typeof(LocalData).IsAssignableFrom(type))
            {
                Fill(field.GetValue(record)!, ref next);
                continue;
            }
            // Values are picked to expose careless writing: longs lie above the int range,
            // booleans are the reverse of their default, and strings hold quotes, a non-ASCII
            // letter and angle brackets, as in id "5" é<>. A field type without a branch here
            // throws, so a new kind of field cannot stay unfilled unnoticed.
            object value;
            if (type == typeof(int))
                value = ++next;
            else if (type == typeof(long))
                value = 10_000_000_000L + ++next;
            else if (type == typeof(bool))
                value = !(bool)field.GetValue(record)!;
            else if (type == typeof(string))
                value = $"id \"{++next}\" é<>";
            else if (type.IsEnum)
                value = Enum.ToObject(type, 2);
            else if (type == typeof(List<int>))
                value = new List<int> { ++next, ++next, ++next };
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(LocalData).IsAssignableFrom(type.GetGenericArguments()[0]))
            {
                // The item type is known only at run time, so the list is built through the
                // non-generic IList. Its three items are filled recursively.
                var list = (IList)Activator.CreateInstance(type)!;
                for (var i = 0; i < 3; i++)
                {
                    var item = Activator.CreateInstance(type.GetGenericArguments()[0])!;
                    Fill(item, ref next);
                    list.Add(item);
                }
                value = list;
            }
            else
                throw new InvalidOperationException($"{record.GetType().Name}.{field.Name}: the test cannot fill a {type.Name}");
            field.SetValue(record, value);
        }
    }

    /// <summary>
    /// Expects two records of the same type with equally long lists, which the caller has
    /// established by comparing their texts first. It fails as soon as one object is reachable at
    /// the same place in both.
    /// </summary>
    private static void AssertNoSharedPart(object a, object b)
    {
        Assert.NotSame(a, b);
        foreach (var field in a.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types are copied on assignment and strings cannot change, so having these in
            // common does no harm.
            if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                continue;
            var (x, y) = (field.GetValue(a)!, field.GetValue(b)!);
            Assert.NotSame(x, y);
            if (x is LocalData)
                AssertNoSharedPart(x, y);
            else if (x is IList list && list.Count > 0 && list[0] is LocalData)
            {
                // Only lists of records get here, judged by their first item. For a list of
                // numbers, the check that the list objects differ is enough.
                for (var i = 0; i < list.Count; i++)
                    AssertNoSharedPart(list[i]!, ((IList)y)[i]!);
            }
        }
    }
}

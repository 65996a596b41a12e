using System.Text.Json;

namespace AppTests;

/// <summary>
/// Starts the real game in a 540x960 window and clicks through it with the mouse as a player would: a sound
/// toggle, the first level (paused and resumed, won with the debug button, the bonus claimed), an upgrade
/// bought on the menu before the second level, the shop opened and closed. What it did is read back from
/// the analytics log and the player file the exit saved.
/// </summary>
public sealed class GameWindowSmokeTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "deckrunner-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    // Window pixels of a 540x960 window: half the canvas's 1080x1920 units, from the top left.
    private const string Script =
        "40 press 465 713; 44 release; " + // debug panel: banked coins up by a step, enough for any first upgrade
        "60 key F1; " + // the debug panel away
        "80 press 487 127; 84 release; " + // the settings gear unfolds the toggles
        "100 press 487 277; 104 release; " + // sound off
        "120 press 487 127; 124 release; " + // gear again folds them
        "140 press 270 432; 144 release; " + // PLAY
        "190 press 270 700; 194 release; " + // tap to start the run
        "260 key Escape; " + // pause
        "300 press 270 542; 304 release; " + // RESUME on the pause card
        "340 press 60 460; 344 release; " + // the debug WIN button ends the level won
        "480 press 270 662; 484 release; " + // CLAIM the bonus (a short rewarded card, then the count-up)
        "720 press 270 737; 724 release; " + // NEXT
        "880 press 105 610; 884 release; " + // the DAMAGE card on the second level's menu
        "940 press 82 125; 944 release; " + // SHOP
        "1000 press 472 107; 1004 release"; // the shop's close button

    [Fact]
    public void A_player_clicks_through_settings_a_paused_level_an_upgrade_between_levels_and_the_shop_and_the_exit_saves_it()
    {
        if (!Executable.HasDisplay)
            return;
        var shot = Path.Combine(_data, "shop.png");
        Directory.CreateDirectory(_data);
        var run = Executable.Run($"--debug --window 540x960 --frames 1040 --data-dir \"{_data}\" --screenshot \"{shot}\" --screenshot-at 970 --input-script \"{Script}\"", timeoutSeconds: 180);
        Assert.True(run.ExitCode == 0, run.Errors);

        var events = Analytics();
        int At(string name, int level) => events.FindIndex(e => e.Name == name && e.Level == level);
        Assert.True(At("btn_soundoff_tapped", 1) >= 0, "no sound toggle");
        var pause = At("btn_pause_tapped", 1);
        var resume = At("btn_resume_tapped", 1);
        var won = events.FindIndex(e => e.Kind == "level_completed" && e.Name == "Level1");
        Assert.True(pause >= 0 && resume > pause && won > resume, $"pause {pause}, resume {resume}, level won {won}");
        Assert.True(At("btn_rewardcalim_tapped", 1) > resume);

        // Banked at the next level, then one upgrade paid from it on the menu before the second level.
        var banked = events.FindIndex(e => e.Kind == "transaction" && e.Name == "coin" && e.Amount > 0 && e.Level == 2);
        var bought = At("upgrade_Damage", 2);
        var paid = events.FindIndex(e => e.Kind == "transaction" && e.Name == "coin" && e.Amount < 0);
        Assert.True(banked > won && paid > banked && bought > paid, $"banked {banked}, paid {paid}, bought {bought}");
        Assert.Equal(events[banked].Final + events[paid].Amount, events[paid].Final);
        var shop = At("btn_shop_tapped", 2);
        Assert.True(shop > bought && At("btn_shopclose_tapped", 2) > shop, "the shop was not opened and closed");

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "data.json")));
        var data = saved.RootElement;
        Assert.False(data.GetProperty("m_Settings").GetProperty("m_IsSoundOn").GetBoolean());
        Assert.Equal(1, data.GetProperty("m_CurrentLevelIndex").GetInt32());
        Assert.Equal(events[paid].Final, data.GetProperty("m_Currencies").GetProperty("m_Coin").GetProperty("m_Value").GetInt64());
        var damage = data.GetProperty("m_IncrementalData").GetProperty("m_Data").EnumerateArray().First(p => p.GetProperty("m_Id").GetString() == "Damage");
        Assert.Equal(1, damage.GetProperty("m_LevelIndex").GetInt32());

        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
                colours.Add(png[x, y]);
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: not a picture of the shop");
    }

    private sealed record Report(string Kind, string Name, int Level, long Amount, long Final);

    private List<Report> Analytics()
    {
        var list = new List<Report>();
        foreach (var line in File.ReadLines(Path.Combine(_data, "analytics.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            var r = doc.RootElement;
            list.Add(new Report(r.GetProperty("kind").GetString()!, r.GetProperty("name").GetString()!, r.GetProperty("level").GetInt32(),
                r.GetProperty("amount").GetInt64(), r.GetProperty("final").GetInt64()));
        }
        return list;
    }
}

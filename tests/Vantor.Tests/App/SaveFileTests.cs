/*
 * Exercises saving and loading of the player record and checks both ends: the bytes on disk and
 * the record that comes back. The usual path is to place a file in the data folder or save through
 * Common, read Common.user, and compare fields, log entries and the files left behind. The load
 * happens on the first access to Common.user, so a prepared file and the log capture must be in
 * place before it. Restarting the TestGame makes the next access read the disk again.
 */
using System.Text;
using System.Text.Json;
using Brisco.Keepsack;
using Engine.Diagnostics;
using Vantor.Data;

namespace Vantor.Tests.App;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// folder or record.
    /// </summary>
    private readonly TestGame _game = new();

    [Fact]
    public void FirstLaunchHasANewRecordAndNoFileUntilTheFirstSave()
    {
        // Capturing starts before the first access because that access reports the missing file as
        // an error.
        using var log = LogCapture.Start();
        var user = Common.user;

        Assert.Equal(Const.defaultCarSkin, user.carSkinId);
        Assert.Equal([Const.defaultCarSkin], user.completedCarSkinIds);
        Assert.True(log.Contains(LogLevel.Error, "ファイルが存在しません"));
        Assert.False(File.Exists(_game.SaveFile));

        Common.SaveUserData();
        Assert.True(File.Exists(_game.SaveFile));
    }

    [Fact]
    public void TheFileHoldsTheRecordsCompactJsonInFieldOrder()
    {
        var user = Common.user;
        // The calls leave different numbers in the counters, so two swapped fields would show in
        // the text.
        user.CompleteLevel();
        user.AddCoins(120);
        user.AddKeys(2);
        user.AddPoint(14);
        user.CompleteCarSkin(20003);
        user.SetTestGroupCount(2);
        user.SetTestGroup(1, "IntrAd_日本");
        user.levelBundleJsonBackup = "{\"_loopBegin\":3}";
        user.canSkipGdprCheck = true;

        Common.SaveUserData();

        // Pins the exact bytes: key order, no spaces, no byte order mark, and Japanese text
        // written unescaped. Completing skin 20003 adds it to the list but leaves 10001 selected,
        // and the second of the two test groups, which was not set, is written as an empty string.
        // The user group is taken from the record because it has no fixed value.
        var expected = "{\"_levelCompleteCount\":1,\"_coins\":120,\"_keys\":2,\"_point\":14,\"_pointUseCount\":0,"
            + "\"_remainSurpriseRewardCount\":4,\"_carSkinId\":10001,\"_completedCarSkinIds\":[10001,20003],"
            + "\"_completedSurpriseCarSkinIndexes\":[],\"_userGroup\":" + user.userGroup + ",\"_parkingSkinIndex\":0,"
            + "\"_reviewRequestCount\":0,\"_notificationDays\":0,\"_testGroups\":[\"IntrAd_日本\",\"\"],"
            + "\"_levelBundleName\":\"\",\"_levelBundleJsonBackup\":\"{\\\"_loopBegin\\\":3}\","
            + "\"_gdprAccepted\":false,\"_canSkipGdprCheck\":true,\"_gdprWithdrawn\":false}";
        Assert.Equal(Encoding.UTF8.GetBytes(expected), File.ReadAllBytes(_game.SaveFile));
    }

    [Fact]
    public void ARestartReadsBackEveryFieldButHasNewCar()
    {
        var saved = Common.user;
        saved.CompleteLevel();
        saved.AddCoins(35);
        saved.AddKeys(1);
        // 130 points are paid out, which leaves 0 points and a use count of 1; the next 12 then
        // give both fields a value other than zero to carry through the file.
        saved.AddPoint(130);
        saved.UseAllPoint();
        saved.AddPoint(12);
        saved.SetSurpriseRewardCount(2);
        saved.CompleteCarSkin(20003);
        saved.SetCarSkinId(20003);
        saved.IncrementReviewRequestCount();
        saved.notificationDays = 7;
        saved.SetTestGroupCount(6);
        saved.SetTestGroup(3, "Undo_on");
        saved.levelBundleName = "Main";
        saved.gdprAccepted = true;
        Assert.True(saved.hasNewCar);
        Common.SaveUserData();

        _game.Restart();
        var loaded = Common.user;

        Assert.NotSame(saved, loaded);
        // Comparing the two JSON texts covers the written fields at once. hasNewCar is not among
        // them, so it needs its own check: true before the save, false after the load.
        Assert.Equal(SaveData.ToJson(saved), SaveData.ToJson(loaded));
        Assert.False(loaded.hasNewCar);
        Assert.Equal("", loaded.levelBundleJsonBackup);
        // Six slots were made and only the third was filled, so the first comes back as an empty
        // string rather than null.
        Assert.Equal("", loaded.GetTestGroup(1));
        Assert.Equal("Undo_on", loaded.GetTestGroup(3));
    }

    [Fact]
    public void ARecordWithoutTestGroupsComesBackUnassigned()
    {
        Common.SaveUserData();
        _game.Restart();

        // Having no groups must survive the round trip as unassigned, not as a list of empty
        // names.
        Assert.False(Common.user.testGroupAssigned);
        Assert.Equal(0, Common.user.GetTestGroupCount());
        Assert.Equal("", Common.user.levelBundleName);
    }

    /// <summary>
    /// Covers different reasons for refusal: bytes that do not parse, valid JSON that is not an
    /// object (the array and null), and a well-formed object that is too large, since its string
    /// alone has MaxFileBytes characters before the keys and braces are added.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "empty", [] },
        { "not JSON", Encoding.UTF8.GetBytes("coins=5") },
        { "truncated", Encoding.UTF8.GetBytes("{\"_levelCompleteCount\":12,\"_coins\":3") },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x01, 0x80, 0xC3] },
        { "array", Encoding.UTF8.GetBytes("[1,2]") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "huge", Encoding.UTF8.GetBytes("{\"_coins\":9,\"_levelBundleJsonBackup\":\"" + new string('x', SaveData.MaxFileBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AnUnusableFileGivesANewRecordAndIsKeptAsideBeforeTheNextSave(string kind, byte[] contents)
    {
        // Does nothing if the folder exists, so the write below works whether or not the game has
        // made it.
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllBytes(_game.SaveFile, contents);
        using var log = LogCapture.Start();

        var user = Common.user;

        Assert.True(log.Contains(LogLevel.Error, "SaveData.Load"), kind);
        Assert.Equal(0, user.levelCompleteCount);
        Assert.Equal(0, user.coins);
        // 4 is the starting value of a new record, so this tells a new record from one merely
        // filled with zeros.
        Assert.Equal(4, user.remainSurpriseRewardCount);
        // Checked before the save below: the load itself must have put the old bytes under the
        // suffixed name, or the save would destroy the only copy.
        Assert.Equal(contents, File.ReadAllBytes(_game.SaveFile + SaveData.UnreadableSuffix));
        Common.SaveUserData();
        // Parsing the live file shows that the save put valid JSON in place of the unusable
        // contents.
        using var written = JsonDocument.Parse(File.ReadAllBytes(_game.SaveFile));
        Assert.Equal(0, written.RootElement.GetProperty("_coins").GetInt32());
    }

    [Fact]
    public void ALargeDamagedFileIsLoggedByItsSizeAndBeginningOnOneLine()
    {
        Directory.CreateDirectory(_game.DataFolder);
        // The long string is not closed, so parsing fails, and the raw line break after the first
        // comma tests how the log quotes the contents.
        var contents = Encoding.UTF8.GetBytes("{\"_coins\":9,\n\"_levelBundleJsonBackup\":\"" + new string('x', 500_000));
        File.WriteAllBytes(_game.SaveFile, contents);
        using var log = LogCapture.Start();

        _ = Common.user;

        // The limit holds for the whole log, so no other entry may repeat the half megabyte. The
        // failure text is itself cut to 200 characters.
        Assert.All(log.Entries, entry => Assert.True(entry.Message.Length < 2000, entry.Message[..Math.Min(200, entry.Message.Length)]));
        var error = Assert.Single(log.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("SaveData.Load", StringComparison.Ordinal));
        // The message quotes the beginning with escapes: a quotation mark appears as a backslash
        // and a mark, the line break as a backslash and the letter n. That keeps the entry on one
        // line.
        Assert.Contains($"{contents.Length} bytes, beginning \"{{\\\"_coins\\\":9,\\n\\\"_levelBundleJsonBackup", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AGoodFileIsLoggedWhole()
    {
        Directory.CreateDirectory(_game.DataFolder);
        const string contents = "{\"_coins\":9}";
        File.WriteAllText(_game.SaveFile, contents);
        using var log = LogCapture.Start();

        Assert.Equal(9, Common.user.coins);

        // Unlike a damaged file, one that loads is written to the log in full, at Info level.
        Assert.True(log.Contains(LogLevel.Info, "read complete: " + contents));
    }

    // Values no game writes, each brought back into its range with one warning; the rest of the record stays.
    [Theory]
    [InlineData("_coins", int.MinValue, 0)]
    [InlineData("_keys", -3, 0)]
    [InlineData("_notificationDays", int.MinValue, 0)]
    [InlineData("_levelCompleteCount", int.MaxValue, User.MaxLevelCompleteCount)]
    [InlineData("_levelCompleteCount", -1, 0)]
    [InlineData("_carSkinId", 99999, Const.defaultCarSkin)]
    public void AValueOutsideItsRangeIsBroughtBackWithOneWarning(string key, int stored, int loaded)
    {
        Directory.CreateDirectory(_game.DataFolder);
        // The file holds just the tested key and 7 points. The points act as a witness: they must
        // still be 7 after the other value has been corrected.
        File.WriteAllText(_game.SaveFile, $"{{\"{key}\":{stored},\"_point\":7}}");
        using var log = LogCapture.Start();

        var user = Common.user;

        // The warning names the key and the stored number, as in "_keys" -3, and must appear
        // exactly once.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\" {stored}", StringComparison.Ordinal)));
        // The last arm serves _carSkinId, the one remaining key in the data above.
        var value = key switch
        {
            "_coins" => user.coins,
            "_keys" => user.keys,
            "_notificationDays" => user.notificationDays,
            "_levelCompleteCount" => user.levelCompleteCount,
            _ => user.carSkinId,
        };
        Assert.Equal(loaded, value);
        Assert.Equal(7, user.point);
        // A corrected value does not make the file unreadable, so no copy is set aside.
        Assert.False(File.Exists(_game.SaveFile + SaveData.UnreadableSuffix));
    }

    [Fact]
    public void AnEmptyObjectLoadsTheCreationValues()
    {
        Directory.CreateDirectory(_game.DataFolder);
        // An object without keys is a valid record, and each missing key leaves the value a new
        // record starts with. For the user group only the range 0 to 999 is checked.
        File.WriteAllText(_game.SaveFile, "{}");

        var user = Common.user;

        Assert.Equal([Const.defaultCarSkin], user.completedCarSkinIds);
        Assert.Equal(Const.defaultCarSkin, user.carSkinId);
        Assert.Equal(4, user.remainSurpriseRewardCount);
        Assert.InRange(user.userGroup, 0, 999);
        Assert.Null(user.levelBundleName);
        Assert.False(user.testGroupAssigned);
    }

    [Fact]
    public void KeysWithWrongTypesKeepTheirStartingValuesAndTheRestIsKept()
    {
        Directory.CreateDirectory(_game.DataFolder);
        // The text starts with a byte order mark, which the load must tolerate. The bad values
        // fail in different ways: a string or 2.5 where an integer belongs, 99999999999 beyond the
        // range of int, a list with a wrong element, an object in place of a list, and a group of
        // 5000 above the limit of 999.
        File.WriteAllText(_game.SaveFile,
            "\uFEFF{\"_levelCompleteCount\":41,\"_coins\":\"many\",\"_keys\":2.5,\"_point\":99999999999,"
            + "\"_completedCarSkinIds\":[10001,\"x\"],\"_completedSurpriseCarSkinIndexes\":[2,2,0],\"_userGroup\":5000,"
            + "\"_testGroups\":{},\"_levelBundleName\":7,\"_gdprAccepted\":\"yes\",\"_canSkipGdprCheck\":true,\"_unknown\":[1]}");
        using var log = LogCapture.Start();

        var user = Common.user;

        Assert.Equal(41, user.levelCompleteCount);
        Assert.True(user.canSkipGdprCheck);
        // A repeated index is dropped and the order of first appearance stays: 2, 2, 0 becomes 2,
        // 0.
        Assert.Equal([2, 0], user.completedSurpriseCarSkinIndexes);
        Assert.Equal((0, 0, 0), (user.coins, user.keys, user.point));
        Assert.Equal([Const.defaultCarSkin], user.completedCarSkinIds);
        Assert.InRange(user.userGroup, 0, 999);
        Assert.False(user.testGroupAssigned);
        Assert.Null(user.levelBundleName);
        Assert.False(user.gdprAccepted);
        // Each rejected key must be named in a warning. The unknown key and the repeated index are
        // left out of this list, so nothing is required of the log for them.
        foreach (var key in new[] { "_coins", "_keys", "_point", "_completedCarSkinIds", "_userGroup", "_testGroups", "_levelBundleName", "_gdprAccepted" })
        {
            Assert.True(log.Contains(LogLevel.Warning, $"\"{key}\""), key);
        }
    }

    [Fact]
    public void StringsThatCannotBeReadKeepTheirStartingValuesAndTheRestIsKept()
    {
        // Well-formed JSON whose string bytes are not UTF-8, and an escape that leaves half a surrogate pair.
        byte[] contents =
        [
            .. Encoding.ASCII.GetBytes("{\"_levelCompleteCount\":7,\"_levelBundleName\":\""),
            0xC3, 0x28, 0xFF,
            .. Encoding.ASCII.GetBytes("\",\"_testGroups\":[\"A\",\"\\uDC00\"],\"_coins\":5}"),
        ];
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllBytes(_game.SaveFile, contents);
        using var log = LogCapture.Start();

        var user = Common.user;

        Assert.Equal((7, 5), (user.levelCompleteCount, user.coins));
        Assert.Null(user.levelBundleName);
        // One unreadable name discards the whole list, although "A" before it could be read;
        // keeping a part would shift or lose groups.
        Assert.False(user.testGroupAssigned);
        Assert.True(log.Contains(LogLevel.Warning, "\"_levelBundleName\""));
        Assert.True(log.Contains(LogLevel.Warning, "\"_testGroups\""));
        // Saving and loading again shows that the repaired record is itself valid. The name that
        // was null is written as an empty string and therefore comes back as one.
        Common.SaveUserData();
        _game.Restart();
        Assert.Equal((7, 5, ""), (Common.user.levelCompleteCount, Common.user.coins, Common.user.levelBundleName));
    }

    [Fact]
    public void ARecordWhoseReaderFailsOnTheTextLoadsAsNone()
    {
        // The file parses as JSON, but GetString throws on the lone half of a surrogate pair. The
        // exception comes from the record's own ReadJson, and Load must turn it into null and a
        // logged error instead of letting it escape.
        var path = Path.Combine(_game.Folder, "naive");
        File.WriteAllText(path, "{\"name\":\"\\uD800\"}");
        using var log = LogCapture.Start();

        Assert.Null(SaveData.Load<NaiveRecord>(path));
        Assert.True(log.Contains(LogLevel.Error, "SaveData.Load"));
    }

    [Fact]
    public void ASaveIntoAFolderThatCannotExistFailsAndIsLogged()
    {
        // A plain file stands where the parent of the data folder would have to be, so the folder
        // cannot be created.
        var blocker = Path.Combine(_game.Folder, "plain-file");
        File.WriteAllText(blocker, "");
        _game.DataFolder = Path.Combine(blocker, "data");
        // The restart follows the change of folder so that the game runs with the new path.
        _game.Restart();
        using var log = LogCapture.Start();

        Common.user.AddCoins(5);

        Assert.False(SaveData.Save(Common.user, Common.saveFilePath));
        Assert.True(log.Contains(LogLevel.Error, "SaveData.Save"));
        // A failed save must not report success as well.
        Assert.False(log.Contains("save complete"));
    }

    [Fact]
    public void AFailedSaveKeepsThePreviousFile()
    {
        Common.user.AddCoins(10);
        Common.SaveUserData();
        var before = File.ReadAllBytes(_game.SaveFile);

        // The save cannot create its temporary file: a folder is in the way.
        var temporary = Path.Combine(_game.DataFolder, $".{Common.SaveFileName}.{Environment.ProcessId}.tmp");
        // The inner folder keeps the obstacle from being empty, so a plain, non-recursive delete
        // could not clear it either.
        Directory.CreateDirectory(Path.Combine(temporary, "occupied"));
        Common.user.AddCoins(90);

        Assert.False(SaveData.Save(Common.user, Common.saveFilePath));
        Assert.Equal(before, File.ReadAllBytes(_game.SaveFile));

        // With the obstacle gone, the second failure can come only from the size: the string alone
        // has MaxFileBytes characters, and the rest of the record takes it over the limit.
        Directory.Delete(temporary, recursive: true);
        Common.user.levelBundleJsonBackup = new string('x', SaveData.MaxFileBytes);
        Assert.False(SaveData.Save(Common.user, Common.saveFilePath));
        Assert.Equal(before, File.ReadAllBytes(_game.SaveFile));
    }

    [ReadOnlyFolderFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveIntoAReadOnlyFolderFailsAndKeepsThePreviousFile()
    {
        Common.user.AddCoins(10);
        Common.SaveUserData();
        var before = File.ReadAllBytes(_game.SaveFile);
        Common.user.AddCoins(90);
        using var log = LogCapture.Start();

        // The block ends before the final save, which needs the folder to be writable again, as
        // does the clean-up of the test game.
        using (new ReadOnlyFolder(_game.DataFolder))
        {
            Assert.False(SaveData.Save(Common.user, Common.saveFilePath));
        }

        Assert.True(log.Contains(LogLevel.Error, "SaveData.Save"));
        Assert.Equal(before, File.ReadAllBytes(_game.SaveFile));
        // The failed attempt must leave no temporary file beside the save.
        Assert.Equal([Common.SaveFileName], Directory.GetFileSystemEntries(_game.DataFolder).Select(Path.GetFileName));
        // The failure costs nothing in memory: 10 saved and 90 unsaved coins are still there, so
        // the same save succeeds once the folder allows it.
        Assert.Equal(100, Common.user.coins);
        Assert.True(SaveData.Save(Common.user, Common.saveFilePath));
    }

    [Fact]
    public void ASaveNeverWritesIntoTheLiveFile()
    {
        Common.user.AddCoins(10);
        Common.SaveUserData();
        var before = File.ReadAllBytes(_game.SaveFile);

        // A handle on the old file sees its bytes change only if a save writes in place, which a kill
        // could interrupt; a save that replaces the file by a rename leaves the old bytes whole.
        using var oldFile = new FileStream(_game.SaveFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Common.user.AddCoins(5);
        Common.SaveUserData();

        // The 16 spare bytes make growth visible: if the old file had become longer, the read
        // would return more than the earlier length and the comparison would fail.
        var seen = new byte[before.Length + 16];
        Assert.Equal(before, seen.AsSpan(0, oldFile.Read(seen)).ToArray());
        // The path must now lead to new contents; without this check, a save that did nothing
        // would pass.
        Assert.NotEqual(before, File.ReadAllBytes(_game.SaveFile));
    }

    [Fact]
    public void AKillBetweenTheTemporaryFileAndTheRenameLeavesThePreviousRecord()
    {
        Common.user.AddCoins(10);
        Common.SaveUserData();

        // What a save killed before its rename leaves behind: a half-written temporary file.
        foreach (var pid in new[] { Environment.ProcessId, Environment.ProcessId + 1 })
        {
            // The first name is the one this process uses for its own next save, so the leftover
            // must not block it; the second belongs to a different process id.
            File.WriteAllText(Path.Combine(_game.DataFolder, $".{Common.SaveFileName}.{pid}.tmp"), "{\"_levelCompleteCount\":0,\"_coi");
        }

        _game.Restart();

        // 10 comes from the live file. Reading a leftover would have given a damaged record or a
        // new one with 0 coins.
        Assert.Equal(10, Common.user.coins);
        Common.user.AddCoins(1);
        Common.SaveUserData();
        _game.Restart();
        Assert.Equal(11, Common.user.coins);
    }

    [Fact]
    public void DeleteAndClearForgetsTheRecordAndDeleteToleratesAMissingFile()
    {
        var holder = new SaveData<User>(Path.Combine(_game.DataFolder, "holder"));
        // Nothing has been saved yet, so this call meets a missing file and must not throw.
        holder.Delete();
        holder.data.AddCoins(3);
        Assert.True(holder.Save());

        // Delete removes only the file and the 3 coins stay in memory; DeleteAndClear also drops
        // the record, so the next access gives a new one.
        holder.Delete();
        Assert.Equal(3, holder.data.coins);
        holder.DeleteAndClear();
        Assert.Equal(0, holder.data.coins);
    }

    [Fact]
    public void DeletingTheSaveIsRefusedInAProductionBuild()
    {
        // The file has to exist first, or its presence at the end could not show that the deletion
        // was refused.
        Common.SaveUserData();
        using var log = LogCapture.Start();

        Common.DeleteUserData();

        Assert.True(log.Contains(LogLevel.Error, "本番ビルドでセーブデータ削除が呼ばれた."));
        Assert.True(File.Exists(_game.SaveFile));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A record that reads its string without guarding against damaged text.</summary>
    private sealed class NaiveRecord : ISaveRecord
    {
        public string? Name { get; private set; }

        public void WriteJson(Utf8JsonWriter writer) => writer.WriteString("name", Name);

        public void ReadJson(JsonElement json) => Name = json.GetProperty("name").GetString();
    }
}

/*
 * Puts a damaged or unreadable save into a data folder, lets the real game autoplay one level
 * there without a window, and inspects what it leaves behind. DamageTable creates each kind of
 * damage and returns a Kind, which decides how the file kept aside is compared. Further tests
 * cover a name that is already taken, missing read rights and, as the contrast, a good save that
 * must stay in use. A final level count of 1 means the game started afresh, while 6 means it
 * continued from 5.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Hosting;

/// <summary>
/// The real game, headless, started on a data folder whose save file it cannot read: it plays on, moves
/// the file aside (never over an earlier copy), says so in one line and leaves a valid save.
/// </summary>
public sealed class UnreadableSaveProcessTests : IDisposable
{
    private const string Save = "vt-user-prod";
    private const string Kept = Save + ".unreadable";
    /// <summary>
    /// Five completed levels make kept progress easy to tell from a fresh start.
    /// </summary>
    private const string GoodSave = """{"_levelCompleteCount":5,"_coins":120,"_keys":2,"_carSkinId":10001,"_completedCarSkinIds":[10001]}""";

    private readonly TempFolder _folder = new();

    /// <summary>
    /// Only the names are passed as test data, since they are readable and the delegates are looked
    /// up later. The property is evaluated on access, after the table below has been filled.
    /// </summary>
    public static TheoryData<string> Damages => [.. DamageTable.Keys];

    /// <summary>
    /// Each entry creates its damage at the given path. The save cut short ends after 40
    /// characters, inside the third property name.
    /// </summary>
    private static readonly Dictionary<string, Func<string, Kind>> DamageTable = new()
    {
        ["cut short"] = save => Write(save, Encoding.UTF8.GetBytes(GoodSave[..40])),
        ["empty"] = save => Write(save, []),
        ["a JSON array"] = save => Write(save, "[5,120]"u8.ToArray()),
        ["NaN"] = save => Write(save, """{"_coins":NaN}"""u8.ToArray()),
        ["10 MB"] = save => Write(save, Encoding.UTF8.GetBytes("{\"_coins\":1,\"pad\":\"" + new string('x', 10 << 20) + "\"}")),
        ["deeply nested"] = save => Write(save, Encoding.UTF8.GetBytes("{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}")),
        ["binary"] = save => Write(save, BinaryBytes()),
        ["a symbolic link loop"] = save =>
        {
            // The two links point at each other, so following either one never reaches a file.
            File.CreateSymbolicLink(save, save + ".loop");
            File.CreateSymbolicLink(save + ".loop", save);
            return Kind.Link;
        },
        ["a pipe"] = save =>
        {
            // Opening a pipe for reading normally waits for a writer, so a game that opened it
            // like a plain file would hang. The command must finish before the game starts.
            using (var mkfifo = Process.Start("mkfifo", [save]))
            {
                mkfifo.WaitForExit();
            }

            return Kind.Special;
        },
        ["a folder"] = save =>
        {
            // The inner folder makes sure the folder at the save's path is not empty.
            Directory.CreateDirectory(Path.Combine(save, "inside"));
            return Kind.Special;
        },
        ["a link to /dev/zero"] = save =>
        {
            // Reading through this link never reaches an end, so the size has to be limited or the
            // target recognised.
            File.CreateSymbolicLink(save, "/dev/zero");
            return Kind.Link;
        },
    };

    /// <summary>
    /// Bytes are compared by content, links by their target, and for special entries only their
    /// presence is checked.
    /// </summary>
    private enum Kind
    {
        Bytes,
        Link,
        Special,
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableSaveIsKeptAsideAndTheGamePlaysOnWithAValidSave(string damage)
    {
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        var save = Path.Combine(data, Save);
        var kind = DamageTable[damage](save);
        // Content is read only for plain files, because reading the pipe could block and the link
        // to /dev/zero would never end.
        var before = kind == Kind.Bytes ? File.ReadAllBytes(save) : null;
        var linkTarget = new FileInfo(save).LinkTarget;

        var run = Play(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(LogLines(data), l => l.Contains("SaveData.Load", StringComparison.Ordinal));
        Assert.Contains($"kept as {Path.Combine(data, Kept)}", line, StringComparison.Ordinal);
        var kept = new FileInfo(Path.Combine(data, Kept));
        switch (kind)
        {
            case Kind.Bytes:
                Assert.Equal(before, File.ReadAllBytes(kept.FullName));
                break;
            case Kind.Link:
                Assert.Equal(linkTarget, kept.LinkTarget);
                break;
            default:
                // FileInfo.Exists is false for a folder, so the folder case needs the second
                // check.
                Assert.True(kept.Exists || Directory.Exists(kept.FullName), "what stood there is kept aside");
                break;
        }

        AssertValidSaveAfterOneLevel(save, expectedLevels: 1);
    }

    [Fact]
    public void ASecondUnreadableSaveGetsTheNextFreeNameAndTheFirstCopyStays()
    {
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        // The usual name is already taken, so the new copy must go to the same name with .1 added.
        File.WriteAllText(Path.Combine(data, Kept), "the first damaged save");
        File.WriteAllText(Path.Combine(data, Save), "{ the second");

        var run = Play(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("the first damaged save", File.ReadAllText(Path.Combine(data, Kept)));
        Assert.Equal("{ the second", File.ReadAllText(Path.Combine(data, Kept + ".1")));
        AssertValidSaveAfterOneLevel(Path.Combine(data, Save), expectedLevels: 1);
    }

    [FileRightsFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASaveTheGameHasNoRightToReadIsKeptAsideWhole()
    {
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        var save = Path.Combine(data, Save);
        File.WriteAllText(save, GoodSave);
        File.SetUnixFileMode(save, UnixFileMode.None);

        var run = Play(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var kept = Path.Combine(data, Kept);
        // The kept file may still carry the mode without any rights, so the test grants itself
        // access before comparing the content.
        File.SetUnixFileMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(GoodSave, File.ReadAllText(kept));
        AssertValidSaveAfterOneLevel(save, expectedLevels: 1);
    }

    [Fact]
    public void AReadableSaveKeepsItsProgressAndNothingIsKeptAside()
    {
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        File.WriteAllText(Path.Combine(data, Save), GoodSave);

        var run = Play(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(File.Exists(Path.Combine(data, Kept)));
        AssertValidSaveAfterOneLevel(Path.Combine(data, Save), expectedLevels: 6);
    }

    public void Dispose() => _folder.Dispose();

    private static AppRun Play(string data) =>
        AppRun.StartWith(null, new Dictionary<string, string>(), "--autoplay", "1", "--headless", "--data-dir", data);

    private static IEnumerable<string> LogLines(string data) => File.ReadAllLines(Path.Combine(data, Program.LogFileName));

    /// <summary>
    /// Parsing throws on malformed JSON, so this checks that the save is valid as well as its level
    /// count.
    /// </summary>
    private static void AssertValidSaveAfterOneLevel(string save, int expectedLevels)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(save));
        Assert.Equal(expectedLevels, json.RootElement.GetProperty("_levelCompleteCount").GetInt32());
    }

    private static Kind Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return Kind.Bytes;
    }

    private static byte[] BinaryBytes()
    {
        var bytes = new byte[4096];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(16).NextBytes(bytes);
        return bytes;
    }
}

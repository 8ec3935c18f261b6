/*
 * Checks that prefs reach the disk and come back, and that the file writer beneath replaces
 * contents whole. Prefs are changed through a test world, saved by a frame step or by Save, then
 * read by a second Prefs on the same path, so the values compared come from the file and not from
 * memory. Damaged files and numbers JSON cannot hold must cost neither the other values nor the
 * next save.
 */
using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PrefsTests
{
    [Fact]
    public void ValuesSurviveARestartThroughTheEndOfFrameSave()
    {
        using var t = new TestWorld();
        t.World.Prefs.SetInt("vantor-vibration-off", 1);
        t.World.Prefs.SetString("name", "カー");
        t.World.Prefs.SetFloat("volume", 0.25f);
        t.World.Step(1f / 60f);

        var reloaded = new Prefs(t.World.Prefs.FilePath);
        Assert.Equal(1, reloaded.GetInt("vantor-vibration-off"));
        Assert.Equal("カー", reloaded.GetString("name"));
        Assert.Equal(0.25f, reloaded.GetFloat("volume"));
        // A missing key returns the fallback the caller passed.
        Assert.Equal(7, reloaded.GetInt("missing", 7));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{ broken")]
    [InlineData("\u0000\u0001\u0002")]
    public void UnreadableFilesGiveEmptyPrefsWithAWarningAndAreKeptAside(string contents)
    {
        using var t = new TestWorld();
        // File.WriteAllText does not create folders, so the prefs folder must exist before the
        // damaged file is planted.
        Directory.CreateDirectory(Path.GetDirectoryName(t.World.Prefs.FilePath)!);
        File.WriteAllText(t.World.Prefs.FilePath, contents);
        // Capture starts before the load because the warning is logged while the constructor reads
        // the file.
        using var log = LogCapture.Start();
        var prefs = new Prefs(t.World.Prefs.FilePath);
        Assert.False(prefs.HasKey("x"));
        Assert.True(log.Contains(LogLevel.Warning, "Prefs"));
        prefs.SetInt("x", 2);
        Assert.True(prefs.Save());
        Assert.Equal(2, new Prefs(t.World.Prefs.FilePath).GetInt("x"));
        // The save replaced the damaged file, so its old contents must survive under the added
        // suffix.
        Assert.Equal(contents, File.ReadAllText(t.World.Prefs.FilePath + ".unreadable"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ANumberWithoutAJsonFormIsRefusedAndTheFrameStillSaves(float value)
    {
        using var t = new TestWorld();
        var prefs = t.World.Prefs;
        prefs.SetFloat("volume", 0.5f);
        using var log = LogCapture.Start();

        // The refused value leaves the earlier 0.5 in place, and the int set after it must still
        // be saved by the same frame.
        prefs.SetFloat("volume", value);
        prefs.SetInt("level", 3);
        t.World.Step(1f / 60f);

        Assert.True(log.Contains(LogLevel.Warning, "volume"));
        var reloaded = new Prefs(prefs.FilePath);
        Assert.Equal(0.5f, reloaded.GetFloat("volume"));
        Assert.Equal(3, reloaded.GetInt("level"));
    }

    [Fact]
    public void AtomicWriteLeavesNoTemporaryFileAndReplacesContents()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, "file.json");
        AtomicFile.WriteAllText(path, "one");
        AtomicFile.WriteAllText(path, "two");
        Assert.Equal("two", File.ReadAllText(path));
        // The second write replaces an existing file; a leftover temporary file would make the
        // count two.
        Assert.Single(Directory.GetFiles(t.Folder));
    }

    [Fact]
    public void AtomicWriteRemovesWhatAKilledWriterLeftButNotARunningOnesFile()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.Folder, "file.json");
        // Process 1 always runs; 2147483646 is far above any process id the system hands out.
        var killed = Path.Combine(t.Folder, ".file.json.2147483646.tmp");
        // The number in the temporary name is the writer's process id. A file whose process still
        // runs may be in use, so it must stay.
        var busy = Path.Combine(t.Folder, ".file.json.1.tmp");
        File.WriteAllText(killed, "half");
        File.WriteAllText(busy, "half");

        AtomicFile.WriteAllText(path, "whole");

        Assert.False(File.Exists(killed));
        Assert.True(File.Exists(busy));
        Assert.Equal("whole", File.ReadAllText(path));
    }
}

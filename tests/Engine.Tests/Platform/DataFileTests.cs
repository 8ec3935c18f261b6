/*
 * Checks the guarded file access of DataFile against real files, pipes, links and folders: bounded
 * reading, moving a file aside, and telling whether a folder can be used. The test class is
 * created anew for each case, so each gets its own TestWorld folder, which Dispose releases.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class DataFileTests : IDisposable
{
    private readonly TestWorld _t = new();

    private string Folder => _t.Folder;

    // What a tester put in place of a data file: each is refused at once, nothing is read from it.
    [Theory]
    [InlineData("a pipe", "a pipe")]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("a folder", "a folder")]
    [InlineData("too large", "more than the 64 bytes")]
    public void OnlyARegularFileWithinTheLimitIsRead(string what, string said)
    {
        var path = Path.Combine(Folder, "data.json");
        switch (what)
        {
            case "a pipe":
                // The pipe has no writer, so a reader that simply opened it would block and the
                // test would hang instead of failing.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "/dev/zero":
                // Reached through a link, so the refusal must judge the target. Reading it would
                // never come to an end.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // One byte over the limit of 64; the next test shows that 64 itself is accepted.
                File.WriteAllBytes(path, new byte[65]);
                break;
        }

        // Assert.Throws wants exactly IOException, so a derived type such as FileNotFoundException
        // would fail here.
        var e = Assert.Throws<IOException>(() => DataFile.ReadAllBytes(path, 64));
        Assert.Contains(said, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileOfExactlyTheLimitIsReadWhole()
    {
        var path = Path.Combine(Folder, "data.json");
        File.WriteAllBytes(path, [.. Enumerable.Range(0, 64).Select(i => (byte)i)]);
        Assert.Equal(File.ReadAllBytes(path), DataFile.ReadAllBytes(path, 64));
        Assert.Throws<FileNotFoundException>(() => DataFile.ReadAllBytes(path + ".missing", 64));
    }

    [Fact]
    public void KeepingAsideNeverOverwritesAnEarlierCopy()
    {
        var path = Path.Combine(Folder, "save");
        var kept = new List<string?>();
        foreach (var text in new[] { "first", "second", "third" })
        {
            // Written again on each pass because KeepAside has moved the previous file away.
            File.WriteAllText(path, text);
            kept.Add(DataFile.KeepAside(path, ".unreadable", out _));
        }

        Assert.Equal([path + ".unreadable", path + ".unreadable.1", path + ".unreadable.2"], kept);
        Assert.Equal(["first", "second", "third"], kept.Select(k => File.ReadAllText(k!)));
        Assert.False(DataFile.IsPresent(path));
    }

    [Fact]
    public void ALinkThatLoopsIsPresentAndIsMovedAsALink()
    {
        var path = Path.Combine(Folder, "save");
        // The two links point at each other, so following either never reaches a file. Presence
        // must therefore be judged by the link itself.
        File.CreateSymbolicLink(path, path + ".other");
        File.CreateSymbolicLink(path + ".other", path);

        Assert.True(DataFile.IsPresent(path));
        Assert.ThrowsAny<IOException>(() => DataFile.ReadAllBytes(path, 64));
        var kept = DataFile.KeepAside(path, ".unreadable", out _);
        Assert.Equal(path + ".other", new FileInfo(kept!).LinkTarget);
    }

    [Fact]
    public void AFolderThatIsAFileOrCanBeWrittenIsToldApart()
    {
        var file = Path.Combine(Folder, "plain");
        File.WriteAllText(file, "");
        Assert.NotNull(DataFile.FolderProblem(file));
        Assert.NotNull(DataFile.FolderProblem(Path.Combine(file, "below")));
        Assert.Null(DataFile.FolderProblem(Path.Combine(Folder, "new", "data")));
        // GetFiles throws if the folder is missing, so this shows both that the check created it
        // and that it left no file behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(Folder, "new", "data")));
    }

    public void Dispose() => _t.Dispose();
}

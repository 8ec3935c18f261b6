using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using Vantor.Content;
using Vantor.Services;

namespace Vantor.Game;

/// <summary>
/// Checks every level of the built-in bundle without a window: each level is played on a fresh board by
/// the <see cref="LevelBot"/>, drawing its own hint lines, as fast as the machine allows. A level cleared
/// that way is played once more on a fresh board with every car drawn straight to its goal; when that
/// clears it too, the level is reported as trivial (it teaches nothing). Prints one line per level and a
/// total; the result is the number of failed levels.
/// </summary>
public sealed class LevelVerifier(string resourceRoot, TextWriter output)
{
    public const float FrameDelta = HeadlessHost.DefaultFrameDelta;

    /// <summary>Verifies all levels; returns the exit code (0 when every level was cleared).</summary>
    public int Run()
    {
        var results = VerifyAll();
        var cleared = results.Count(static r => r.cleared);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"verified {results.Count} levels: {cleared} cleared, {results.Count - cleared} failed"));
        return results.Count - cleared > 0 ? 1 : 0;
    }

    public List<LevelVerification> VerifyAll()
    {
        var count = CountLevels();
        var finished = new LevelVerification?[count];
        var workers = StartWorkers(finished);
        var results = new List<LevelVerification>(count);
        for (var i = 0; i < count; i++)
        {
            var result = WaitFor(finished, i);
            output.WriteLine(result.ToString());
            results.Add(result);
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        if (results.Count == 0)
        {
            output.WriteLine("0 - FAILED the built-in level bundle names no level");
            results.Add(new LevelVerification(0, "-", false, 0f, "the built-in level bundle names no level"));
        }

        return results;
    }

    /// <summary>
    /// Every level plays on a world of its own, so the levels are verified side by side, one worker thread
    /// per core. The workers are threads of their own (not pooled ones) because a world stays the current
    /// one of the thread that made it: it ends with its thread instead of lingering on a shared one.
    /// </summary>
    private Thread[] StartWorkers(LevelVerification?[] finished)
    {
        var next = -1;
        var workers = new Thread[Math.Clamp(System.Environment.ProcessorCount, 1, Math.Max(1, finished.Length))];
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                for (var i = Interlocked.Increment(ref next); i < finished.Length; i = Interlocked.Increment(ref next))
                {
                    var result = Verify(i);
                    lock (finished)
                    {
                        finished[i] = result;
                        Monitor.PulseAll(finished);
                    }
                }
            })
            {
                IsBackground = true,
                Name = "LevelVerifier " + w.ToString(CultureInfo.InvariantCulture),
            };
            workers[w].Start();
        }

        return workers;
    }

    private static LevelVerification WaitFor(LevelVerification?[] finished, int index)
    {
        lock (finished)
        {
            while (finished[index] is null)
            {
                Monitor.Wait(finished);
            }

            return finished[index]!.Value;
        }
    }

    private int CountLevels()
    {
        var world = CreateWorld(out var folder);
        try
        {
            return LevelBundle.LoadBuiltIn(world.Resources).levelCount;
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    /// <summary>Plays level number <paramref name="index"/> of the built-in bundle by its hint lines, then, when they clear it, by straight routes.</summary>
    public LevelVerification Verify(int index)
    {
        var byHint = Attempt(index, static bot => bot.DrawHintLines());
        return byHint.cleared
            ? byHint with { trivial = Attempt(index, static bot => bot.DrawStraightRoutes()).cleared }
            : byHint;
    }

    /// <summary>Plays level number <paramref name="index"/> on a fresh board with the lines <paramref name="draw"/> draws.</summary>
    private LevelVerification Attempt(int index, Func<LevelBot, string?> draw)
    {
        var world = CreateWorld(out var folder);
        try
        {
            var bundle = LevelBundle.LoadBuiltIn(world.Resources);
            var name = bundle.GetLevelName(index);
            LevelTemplateReader.Register(world.Resources);
            if (LevelTemplateReader.TryLoad(world.Resources, bundle.GetResourcePath(index), out var reason) is null)
            {
                return new LevelVerification(index, name, false, 0f, reason);
            }

            Common.user.levelCompleteCount = index;
            var root = new Node("GameScene");
            var manager = BoardBuilder.Build(root, bundle);
            manager._collectGarbageOnPrepare = false;
            root.AddComponent<GameScene>(s => s._manager = manager);
            new Brisco.SceneManagement.SceneManager(world).Init();
            return Play(world, manager, index, name, draw);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new LevelVerification(index, "?", false, 0f, "the level threw " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    private static LevelVerification Play(World world, Manager manager, int index, string name, Func<LevelBot, string?> draw)
    {
        var bot = new LevelBot(world, manager, FrameDelta);
        if (!bot.WaitUntilPlayable())
        {
            return new LevelVerification(index, name, false, 0f, "the board never became playable");
        }

        var level = manager.level!;
        var log = new LevelRunLog(level);
        if (draw(bot) is { } drawProblem)
        {
            return new LevelVerification(index, name, false, level.time, drawProblem);
        }

        if (!bot.RunUntilCleared())
        {
            return new LevelVerification(index, name, false, level.time, "not cleared: " + log.Describe());
        }

        return new LevelVerification(index, name, true, level.time, "", type: level.type);
    }

    private World CreateWorld(out string folder)
    {
        folder = Directory.CreateTempSubdirectory("vantor-verify-").FullName;
        var world = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = folder, Identifier = "com.vantor.game" },
            ResourceRoot = resourceRoot,
        });
        world.MakeCurrent();

        // Levels are verified at the pace players get, not at the engine's plain speed.
        world.Services.Set<IGameServices>(new StandaloneGameServices { animationSpeed = RemoteSettingsProvider.DefaultAnimationSpeed });
        return world;
    }

    private static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is cleaned by the system.
        }
    }
}
